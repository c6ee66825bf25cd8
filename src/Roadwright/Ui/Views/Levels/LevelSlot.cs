using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Ui.Kit;
using Roadwright.Ui.Slots;

namespace Roadwright.Ui.Views.Levels;

/// <summary>
/// One level in the level selection: its picture, number, stars, lock badge and selection mark. A tap previews
/// the level; the mark follows whichever level was previewed last.
/// </summary>
public sealed class LevelSlot : BaseSlot<LevelData>, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    LevelData? m_level;
    Tween? m_punch;
    Image? m_card;
    Image? m_thumbnail;
    TextLabel? m_levelText;
    Image? m_selectedState;
    Image? m_lockedAdState;
    Image[] m_stars = Array.Empty<Image>();
    Image[] m_starSockets = Array.Empty<Image>();
    Image? m_lockIcon;
    Image? m_checkIcon;
    Image? m_problemBadge;
    TextLabel? m_problemText;

    public LevelData? Level => m_level;
    public LevelData? GetData => m_level;

    public Image? ThumbnailImage => m_thumbnail;
    public TextLabel? LevelText => m_levelText;
    public bool SelectionShown => m_selectedState is { } s && s.GameObject.ActiveSelf && s.Enabled;
    public bool LockShown => m_lockedAdState is { } l && l.GameObject.ActiveSelf && l.Enabled;
    public bool ProblemShown => m_problemBadge is { } p && p.GameObject.ActiveSelf && p.Enabled;
    public string ProblemShownText => ProblemShown ? m_problemText?.Text ?? "" : "";
    public int StarsShown => m_stars.Count(s => s.Enabled);
    public int StarMarks => m_stars.Length;

    /// <summary>Called by the slot's template with the widgets it built.</summary>
    public void Bind(Image card, Image thumbnail, TextLabel levelText, Image selectedState, Image lockedAdState, Image[] stars, Image[] starSockets,
        Image lockIcon, Image checkIcon)
    {
        m_lockIcon = lockIcon;
        m_checkIcon = checkIcon;
        m_card = card;
        m_thumbnail = thumbnail;
        m_levelText = levelText;
        m_selectedState = selectedState;
        m_lockedAdState = lockedAdState;
        m_stars = stars;
        m_starSockets = starSockets;
    }

    public void BindProblem(Image badge, TextLabel text)
    {
        m_problemBadge = badge;
        m_problemText = text;
    }

    /// <summary>The icons shared by all slots of the screen.</summary>
    public void UseArt(LevelSlotArt art)
    {
        foreach (var s in m_stars) s.Texture = art.Star;
        foreach (var s in m_starSockets) s.Texture = art.Star;
        if (m_lockIcon is not null) m_lockIcon.Texture = art.Lock;
        if (m_checkIcon is not null) m_checkIcon.Texture = art.Check;
    }

    public override void Initialize(LevelData data)
    {
        m_level = data;
        SetSelected(data.IsSelected);
        SetShown(m_lockedAdState, data.IsLocked && data.IsPlayable);
        SetShown(m_problemBadge, !data.IsPlayable);
        if (m_problemText is not null) m_problemText.Text = data.Problem?.ToUpperInvariant() ?? "";
        // Players know levels by number; the catalogue key is a resource path.
        if (m_levelText is not null) m_levelText.Text = data.GetLevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int k = data.IsUnlocked ? Math.Min(Math.Max(data.GetStarsCount, 0), m_stars.Length) : 0;
        for (int i = 0; i < m_stars.Length; i++) m_stars[i].Enabled = i < k;
        if (m_thumbnail is not null) m_thumbnail.Color = data.IsLocked ? new Color(0.6f, 0.62f, 0.68f) : Color.White;
    }

    public void SetPicture(Texture2D? picture)
    {
        if (m_thumbnail is null) return;
        m_thumbnail.Texture = picture;
        // Without a picture the slot keeps a plain board-coloured tile rather than a white square.
        if (picture is null) m_thumbnail.Color = BoardPalette.Board;
    }

    protected override void OnEnable() => Subscribe(OnClickLevel, h => Events.OnClickLevel += h, h => Events.OnClickLevel -= h);

    void OnClickLevel(LevelData clicked) => SetSelected(m_level is not null && clicked.Key == m_level.Key);

    void SetSelected(bool on) => SetShown(m_selectedState, on);

    static void SetShown(Image? image, bool on)
    {
        if (image is null) return;
        image.Enabled = on;
        image.GameObject.SetActive(on);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Engine.Input.PointerButton.Primary || m_level is null) return;
        // A small bounce on real time, so the tap is felt even while the scene behind is paused.
        m_punch?.Kill(complete: true);
        Transform.LocalScale = System.Numerics.Vector3.One;
        m_punch = Transform.TweenPunchScale(new System.Numerics.Vector3(0.07f, 0.07f, 0f), 0.25f, 6, 0.6f).SetUpdate(true);
        Events.ClickLevel(m_level);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (m_card is not null) m_card.Color = Theme.PanelLine;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (m_card is not null) m_card.Color = Theme.PanelRaised;
    }
}
