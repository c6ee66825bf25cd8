/*
 * Fills one credits card from a MemberInfo and opens the member's address on a click. Initialize
 * writes the texts first and keeps the address in m_url, which the highlight and OnPointerClick
 * both depend on. The picture comes last, through a load callback, so the card is usable before it
 * arrives.
 */
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Slots;

namespace Roadwright.Ui.Views.Credits;

/// <summary>One team member on the credits: picture (or initials), name and role; a tap opens the member's page.</summary>
public sealed class MemberSlot : BaseSlot<MemberInfo>, IPointerClickHandler
{
    public Image? m_profilePicture { get; set; }
    public TextLabel? m_nameText { get; set; }
    public TextLabel? m_roleText { get; set; }
    public TextLabel? m_initialsText { get; set; }
    public Selectable? m_highlight { get; set; }
    public string m_url { get; private set; } = "";

    public override void Initialize(MemberInfo info)
    {
        m_url = info.m_url;
        if (m_nameText is not null) m_nameText.Text = info.m_name;
        if (m_roleText is not null) m_roleText.Text = info.m_role;
        if (m_initialsText is not null) m_initialsText.Text = Initials(info.m_name);
        // Only a card that goes somewhere lights up under the pointer.
        if (m_highlight is not null) m_highlight.Transition = string.IsNullOrEmpty(m_url) ? SelectableTransition.None : SelectableTransition.ColorTint;
        if (m_profilePicture is null) return;
        // Hidden until a texture arrives, so the initials still show when there is no picture path
        // or the load gives null.
        m_profilePicture.Enabled = false;
        if (string.IsNullOrEmpty(info.m_picture)) return;
        var picture = m_profilePicture;
        ResourceLoader.Load<Texture2D>(info.m_picture, texture =>
        {
            // The image may have been destroyed by the time the callback runs, so it is checked
            // before being touched.
            if (texture is null || !IsAlive(picture)) return;
            picture.Texture = texture;
            picture.Enabled = true;
        });
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || string.IsNullOrEmpty(m_url)) return;
        World.App.OpenUrl(m_url);
    }

    public static string Initials(string name)
    {
        var parts = name.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Empty parts are dropped, so taking one character cannot run out of range: "red blue
        // green" gives "RG", "red" gives "R", and a blank name gives "?".
        return parts.Length switch
        {
            0 => "?",
            1 => parts[0][..1].ToUpperInvariant(),
            _ => (parts[0][..1] + parts[^1][..1]).ToUpperInvariant(),
        };
    }
}
