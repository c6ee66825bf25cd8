using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui;

/// <summary>
/// Tells the player once, at the top of the window, when the save file has stopped taking their progress. It
/// watches the store, because a file can stop taking writes long after start-up (a full disk, a locked file);
/// it never catches the pointer, so nothing under it is out of reach.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Prefix = "Progress is not being saved: ";
    public const float ShownSeconds = 8f;

    public TextLabel? Label { get; private set; }
    float m_shownFor = -1f;

    public bool HasShown { get; private set; }

    public static SaveNotice Build(Transform canvas)
    {
        var panel = UiKit.Panel(canvas, "SaveNotice", Theme.Panel, 18f);
        panel.RaycastTarget = false;
        panel.BorderWidth = 3f;
        panel.BorderColor = Theme.Danger;
        UiKit.Place(UiKit.Rect(panel), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1100f, 72f))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1020f, 110f));
        var notice = panel.GameObject.AddComponent<SaveNotice>();
        notice.Label = UiKit.Label(panel.Transform, "Text", "", 30f);
        UiKit.Rect(notice.Label).Fill(16f);
        // The panel's own object carries the watcher, so only its look is hidden until there is something to say.
        panel.Enabled = false;
        notice.Label.Enabled = false;
        return notice;
    }

    protected override void Update()
    {
        if (Label is null) return;
        if (!HasShown)
        {
            var reason = World.Store.NotSavingReason;
            if (reason is null) return;
            HasShown = true;
            Label.Text = Prefix + reason;
            Show(true);
            m_shownFor = 0f;
            return;
        }
        if (m_shownFor < 0f) return;
        m_shownFor += World.Time.UnscaledDeltaTime;
        if (m_shownFor >= ShownSeconds)
        {
            Show(false);
            m_shownFor = -1f;
        }
    }

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShowing => Label is { Enabled: true };

    void Show(bool on)
    {
        if (GetComponent<Image>() is { } panel) panel.Enabled = on;
        if (Label is not null) Label.Enabled = on;
    }
}
