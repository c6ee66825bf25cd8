using System.Globalization;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Levels;

/// <summary>
/// The level selection: a row of level slots to step through or tap, the chosen level previewed in the scene
/// behind, and play. Every choice goes through the level-click channel, which the slots and the level
/// controller follow too.
/// </summary>
public sealed class LevelsViewController : BaseUiViewController<LevelsViewRefs>, IActionHandler
{
    public const float SlotWidth = 206f;
    public const float SlotHeight = 262f;
    public const float SlotGap = 22f;
    /// <summary>
    /// Room left at each end of the row when it is scrolled to an end, so that the first and the last slot stand
    /// clear of the row's faded ends with their selection rim and check (which reach past the card) whole.
    /// </summary>
    public const float RowEndRoom = LevelsViewTemplate.RowFade + 16f;

    readonly LevelThumbnails m_thumbnails = new();
    // A play (or return) started before the level load answered must not be overtaken by that answer.
    int m_playToken;
    bool m_starting;
    bool m_shown;
    bool m_snapScroll;
    LevelSlotArt? m_art;
    Tween? m_lockNudge;

    public OrderedDictionary<string, LevelSlot> Slots { get; } = new(StringComparer.Ordinal);
    public LevelData? LevelData { get; private set; }
    public int Index { get; private set; }
    public LevelThumbnails Thumbnails => m_thumbnails;
    public LevelSlotArt SlotArt => m_art ??= new LevelSlotArt();

    public LevelData? GetCurrentLevel => Configs.LevelsConfig is { Levels.Count: > 0 } levels ? levels.GetCurrentLevel : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        ClearSlots();
    }

    protected override void RegisterEvents()
    {
        Subscribe(OnClickLevel, h => Events.OnClickLevel += h, h => Events.OnClickLevel -= h);
        Refs.NextButton?.OnClick.AddListener(OnNext);
        Refs.PreviousButton?.OnClick.AddListener(OnPrevious);
        Refs.ReturnButton?.OnClick.AddListener(OnReturn);
        Refs.PlayButton?.OnClick.AddListener(OnPlay);
    }

    protected override void UnregisterEvents()
    {
        Refs.NextButton?.OnClick.RemoveListener(OnNext);
        Refs.PreviousButton?.OnClick.RemoveListener(OnPrevious);
        Refs.ReturnButton?.OnClick.RemoveListener(OnReturn);
        Refs.PlayButton?.OnClick.RemoveListener(OnPlay);
    }

    protected override void Show()
    {
        m_shown = true;
        TakeActions(ActionLayer.Screen);
        Refs.Endless?.Close();
        m_starting = false;
        m_playToken++;
        if (Refs.PlayButton is { } play) play.Interactable = true;
        Refs.ViewTransition?.Show(true);
        // The preview has its own framing, up in the open middle between the title row and the row of levels.
        Events.ChangeCameraState(CameraState.Levels, false);
        // A show during the hide transition finds the last slots still there.
        ClearSlots();
        FillSlots();
        m_snapScroll = true;
        PreviewUpdate();
        if (Refs.TotalCoinsText is { } coins) coins.Text = Events.GetValue(Value.Coin).ToString(CultureInfo.InvariantCulture);
        if (Refs.TotalScoresText is { } best) best.Text = Events.GetValue(Value.BestScore).ToString(CultureInfo.InvariantCulture);
        if (GetCurrentLevel is { } current) Events.ClickLevel(current);
    }

    public override void Hide(object? data)
    {
        m_shown = false;
        ReleaseActions();
        Refs.ViewTransition?.Hide(true);
    }

    public void ClearSlots()
    {
        foreach (var slot in Slots.Values)
        {
            if (!EngineObject.IsAlive(slot)) continue;
            // Out of sight and off the bus now; the object itself goes at the end of the frame.
            slot.GameObject.SetActive(false);
            World.Destroy(slot.GameObject);
        }
        Slots.Clear();
    }

    void FillSlots()
    {
        var levels = Configs.LevelsConfig;
        var prefab = Refs.LevelSlotPrefab;
        var container = Refs.LevelsContainer;
        if (levels is null || prefab is null || container is null) return;
        foreach (var level in levels.Levels)
        {
            if (!level.DisplayInSelection) continue;
            if (Slots.ContainsKey(level.Key))
            {
                World.Log.Error($"Levels: two levels share the key \"{level.Key}\"; only the first gets a slot");
                continue;
            }
            var slot = World.Instantiate(prefab, container);
            slot.UseArt(SlotArt);
            slot.Initialize(level);
            PlaceSlot(slot, Slots.Count);
            if (level.GetLevelState == LevelState.Selected) Index = Slots.Count;
            Slots.Add(level.Key, slot);
        }
        Index = Slots.Count == 0 ? 0 : Math.Clamp(Index, 0, Slots.Count - 1);
        // Pictures nearest the slot in view come first.
        m_thumbnails.CancelWaiting();
        int from = Index;
        foreach (var (slot, _) in Slots.Values.Select((slot, i) => (slot, Math.Abs(i - from))).OrderBy(p => p.Item2))
        {
            var level = slot.Level!;
            m_thumbnails.Request(level, picture =>
            {
                if (EngineObject.IsAlive(slot) && slot.Level == level) slot.SetPicture(picture);
            });
        }
        container.SizeDelta = new Vector2(Math.Max(0, Slots.Count * (SlotWidth + SlotGap) - SlotGap), SlotHeight);
    }

    static void PlaceSlot(LevelSlot slot, int position)
    {
        var rt = (RectTransform)slot.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(position * (SlotWidth + SlotGap), 0f);
        rt.SizeDelta = new Vector2(SlotWidth, SlotHeight);
    }

    void PreviewUpdate()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        UpdateStepButtons();
        if (Index < 0 || Index >= Slots.Count) return;
        var level = Slots.GetAt(Index).Value.Level;
        if (level is null) return;
        Events.ClickLevel(level);
        ShowName(level);
    }

    void ShowName(LevelData level)
    {
        if (Refs.LevelNameText is { } name) name.Text = level.LevelName;
        if (Refs.ChapterNameText is not { } chapter) return;
        chapter.Text = ChapterCaption(level);
        chapter.Transform.Parent?.GameObject.SetActive(chapter.Text.Length > 0);
    }

    public static string ChapterCaption(LevelData level) =>
        level.Chapter is { } c ? $"Chapter {c.Number}: {c.Name}" : "";

    void UpdateStepButtons()
    {
        if (Refs.NextButton is { } next) next.Interactable = Index < Slots.Count - 1;
        if (Refs.PreviousButton is { } previous) previous.Interactable = Index > 0;
    }

    void OnNext() => Step(+1);
    void OnPrevious() => Step(-1);

    void Step(int by)
    {
        if (Slots.Count == 0) return;
        Index = Math.Clamp(Index + by, 0, Slots.Count - 1);
        PreviewUpdate();
    }

    void OnClickLevel(LevelData level)
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ChangeCameraFOV(level.FOV);
        World.Log.Info("Hud Camera Orthosize Change");
        // One level is selected at a time, whichever was picked before.
        if (level.IsUnlocked) Configs.LevelsConfig?.SelectOnly(level);
        LevelData = level;
        // A level whose content is broken says why in place of play, whatever its lock.
        bool broken = !level.IsPlayable;
        bool locked = level.IsLocked && !broken;
        if (Refs.LockIcon is { } lockIcon)
        {
            lockIcon.GameObject.SetActive(locked);
            // The lock nudges each time a locked level comes up, so a tap on one reads as refused, not ignored.
            m_lockNudge?.Kill(complete: true);
            lockIcon.Transform.LocalScale = Vector3.One;
            if (locked) m_lockNudge = lockIcon.Transform.TweenPunchScale(new Vector3(0.08f, 0.08f, 0f), 0.3f, 6, 0.5f).SetUpdate(true);
        }
        if (Refs.PlayButton is { } play) play.GameObject.SetActive(level.IsUnlocked && !broken);
        if (Refs.ProblemBadge is { } badge) badge.GameObject.SetActive(broken);
        if (Refs.ProblemText is { } reason) reason.Text = level.Problem?.ToUpperInvariant() ?? "";
        // The stepping position, the name and the row follow the level shown, however it was chosen, so the
        // name never names one level while play starts another.
        int position = Slots.IndexOf(level.Key);
        if (position >= 0)
        {
            Index = position;
            UpdateStepButtons();
        }
        ShowName(level);
    }

    void OnPlay()
    {
        if (m_starting || LevelData is not { IsPlayable: true } data) return;
        m_starting = true;
        if (Refs.PlayButton is { } play) play.Interactable = false;
        Events.PlayAudio(AudioType.PlayButtonClicked);
        int token = m_playToken;
        Events.DoLoadCurrentLevel(_ => Events.DoLoadLevel(data.Key, loaded =>
        {
            if (token != m_playToken) return;
            // The level controller answers with the level already in the scene when the chosen one cannot be
            // placed; starting that would play a level the player did not pick.
            if (loaded is null || Events.GetCurrentLoadedLevelData()?.Key != data.Key)
            {
                World.Log.Warning($"Levels: \"{data.Key}\" did not load; play does not start");
                m_starting = false;
                if (Refs.PlayButton is { } again) again.Interactable = true;
                return;
            }
            Events.DoFireGameStart();
        }));
    }

    void OnReturn()
    {
        m_playToken++;
        m_starting = false;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Home, false, null);
        if (GetCurrentLevel is { } current) Events.ClickLevel(current);
    }

    protected override void Update()
    {
        if (!m_shown) return;
        var input = World.Input;
        if (input.Wheel != 0f && Refs.LevelsViewport is { } row && row.ContainsScreenPoint(input.PointerPosition))
        {
            // The wheel runs along the row: down or towards the player for the next level.
            if (input.Wheel < 0f && Index < Slots.Count - 1) OnNext();
            else if (input.Wheel > 0f && Index > 0) OnPrevious();
        }
    }

    // The keys do what the buttons do, and only what a button would: an arrow at the end of the row, or play on a
    // level that cannot be played, is not taken.
    public bool OnAction(InputAction action)
    {
        if (!m_shown) return false;
        switch (action)
        {
            case InputAction.Back:
                OnReturn();
                return true;
            case InputAction.Next when Refs.NextButton is { } next && next.IsInteractable():
                OnNext();
                return true;
            case InputAction.Previous when Refs.PreviousButton is { } previous && previous.IsInteractable():
                OnPrevious();
                return true;
            case InputAction.Confirm when Refs.PlayButton is { } play && play.GameObject.ActiveSelf && play.IsInteractable():
                OnPlay();
                return true;
            default:
                return false;
        }
    }

    protected override void LateUpdate()
    {
        m_thumbnails.Pump();
        FitToWindow();
        Scroll(m_snapScroll ? 1f : 1f - MathF.Exp(-12f * World.Time.UnscaledDeltaTime));
    }

    /// <summary>
    /// In wide windows near square the whole reference width is only a narrow strip, so the top and bottom bands
    /// grow (and keep to the window's width); a tall window has a canvas of its own and needs no growing. The
    /// totals drop under the title where they would run into it.
    /// </summary>
    void FitToWindow()
    {
        var root = (RectTransform)Transform;
        var size = root.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        bool tall = GameObject.GetComponentInParent<Canvas>()?.IsPortrait ?? false;
        float grow = tall ? 1f : Math.Clamp(1f + (size.Y / size.X - 0.75f) * 0.6f, 1f, 1.5f);
        Grow(Refs.Top, grow, size.X);
        Grow(Refs.Bottom, grow, size.X);
        if (Refs.Totals is { } totals)
        {
            bool crowded = size.X / grow < 1720f;
            totals.AnchoredPosition = new Vector2(-Theme.Margin, crowded ? -2f * Theme.Margin - Theme.IconButton + 16f : -Theme.Margin);
        }
    }

    static void Grow(RectTransform? band, float grow, float width)
    {
        if (band is null) return;
        band.LocalScale = new Vector3(grow, grow, 1f);
        band.SizeDelta = new Vector2(width / grow - width, band.SizeDelta.Y);
    }

    /// <summary>
    /// Slides the row so that the shown level's slot sits in the middle of the window, without running past either
    /// end by more than the room that keeps an end slot out of the fade.
    /// </summary>
    void Scroll(float blend)
    {
        m_snapScroll = false;
        if (Refs.LevelsContainer is not { } container || Refs.LevelsViewport is not { } viewport) return;
        float view = viewport.Rect.Width;
        float total = container.SizeDelta.X;
        float target;
        if (total + 2f * RowEndRoom <= view) target = (view - total) / 2f;
        else
        {
            float centre = Index * (SlotWidth + SlotGap) + SlotWidth / 2f;
            target = Math.Clamp(view / 2f - centre, view - total - RowEndRoom, RowEndRoom);
        }
        var at = container.AnchoredPosition;
        float x = at.X + (target - at.X) * blend;
        if (MathF.Abs(target - x) < 0.5f) x = target;
        container.AnchoredPosition = new Vector2(x, at.Y);
    }
}
