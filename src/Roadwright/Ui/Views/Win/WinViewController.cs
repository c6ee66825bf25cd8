using System.Globalization;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Win;

/// <summary>
/// Closes a won level: the earned stars pop in a quarter second apart, then the praise and the level's name;
/// next plays the current level (a first win has just advanced it) or, after an endless level or the campaign's
/// last, a new endless level; retry plays this one again, home (or Escape) goes back to the title screen.
/// </summary>
public sealed class WinViewController : BaseUiViewController<WinViewRefs, WinViewData>, IActionHandler
{
    public const float StarStep = 0.25f;
    public const float PopDuration = 0.5f;
    public const float LabelsDelay = 1f;
    public const float LabelPop = 0.25f;

    // One way on per showing: a second tap during the hide would load the level twice.
    bool m_leaving;

    public WinViewData? ViewData { get; private set; }

    protected override void Show(WinViewData? data)
    {
        ViewData = data ?? new WinViewData(0, "", "");
        m_leaving = false;
        TakeActions(ActionLayer.Screen);
        Events.PlayAudio(AudioType.Ambience);
        Events.PlayAudio(AudioType.LevelCompleted);
        Refs.ViewTransition.Show(true);
        Refs.LevelText.Text = "";
        Refs.MessageText.Text = "";
        Refs.CoinsText.Text = "+" + Events.GetCoins().ToString(CultureInfo.InvariantCulture);
        Refs.ScoreText.Text = Events.GetScores().ToString(CultureInfo.InvariantCulture);
        ShowStars(ViewData.StarsCount);
        ShowWayOn();
        var view = ViewData;
        World.Tweens.DelayedCall(LabelsDelay, () => PopLabels(view), ignoreTimeScale: true);
    }

    public override void Hide(object? data)
    {
        ReleaseActions();
        Refs.ViewTransition.Hide(true);
    }

    protected override void RegisterEvents()
    {
        Refs.NextButton.OnClick.AddListener(OnNext);
        Refs.RetryButton.OnClick.AddListener(OnRetry);
        Refs.HomeButton.OnClick.AddListener(OnHome);
    }

    protected override void UnregisterEvents()
    {
        Refs.NextButton.OnClick.RemoveListener(OnNext);
        Refs.RetryButton.OnClick.RemoveListener(OnRetry);
        Refs.HomeButton.OnClick.RemoveListener(OnHome);
    }

    void ShowStars(int count)
    {
        var stars = Refs.Stars;
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            star.Enabled = false;
            if (i + 1 > count) continue;
            World.Tweens.DelayedCall((i + 1) * StarStep, () => Pop(star), ignoreTimeScale: true);
        }
    }

    static void Pop(Image star)
    {
        if (star.IsDestroyed) return;
        var t = star.Transform;
        var end = t.LocalScale;
        t.LocalScale = Vector3.Zero;
        star.Enabled = true;
        t.TweenScale(end, PopDuration).SetEase(Ease.InOutElastic);
    }

    void PopLabels(WinViewData view)
    {
        if (IsDestroyed) return;
        PopLabel(Refs.MessageText, view.Message, 0.5f);
        PopLabel(Refs.LevelText, view.LevelName, 1f);
    }

    static void PopLabel(TextLabel label, string text, float delay)
    {
        var t = label.Transform;
        var end = t.LocalScale;
        label.Text = text;
        t.LocalScale = Vector3.Zero;
        t.TweenScale(end, LabelPop).SetDelay(delay).SetEase(Ease.InOutElastic);
    }

    /// <summary>
    /// Where Next leads: the next endless level after an endless one, endless play after the campaign's last level,
    /// and nowhere after the day's puzzle (there is one a day), whose card then offers home and retry only.
    /// </summary>
    public WinWayOn WayOn { get; private set; }

    void ShowWayOn()
    {
        var level = Events.GetCurrentLoadedLevelData();
        var levels = Configs.LevelsConfig;
        WayOn = level?.Generated is { } play ? (play.Mode == GeneratedMode.Endless ? WinWayOn.NextEndless : WinWayOn.None)
            : levels is { Levels.Count: > 0 } && level is not null && ReferenceEquals(levels.Levels[^1], levels.GetLevel(level.Key)) ? WinWayOn.StartEndless
            : WinWayOn.NextLevel;
        Refs.NextButton.GameObject.SetActive(WayOn != WinWayOn.None);
        // Two buttons stand centred as a pair, three side by side.
        float half = WayOn == WinWayOn.None ? WinViewTemplate.ButtonStep / 2f : 0f;
        Place(Refs.HomeButton, -WinViewTemplate.ButtonStep + half);
        Place(Refs.RetryButton, half);
        if (Refs.NextButton.Transform.Find("Caption")?.GameObject.GetComponent<TextLabel>() is { } caption)
            caption.Text = WayOn == WinWayOn.StartEndless ? "Endless" : "Next";
    }

    static void Place(Button button, float x)
    {
        var rt = (RectTransform)button.Transform;
        rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    void OnNext()
    {
        if (m_leaving) return;
        m_leaving = true;
        if (WayOn is WinWayOn.NextEndless or WinWayOn.StartEndless)
        {
            var size = Events.GetCurrentLoadedLevelData()?.Generated?.Puzzle.Size ?? EndlessLevels.ChosenSize;
            Events.DoShowInterstitial(null);
            Events.PlayEndless(size);
            return;
        }
        // The next level's content is broken: rather than a play that cannot start, the level selection, where its
        // slot says why and the others can be played. The current level stays where it is.
        if (Configs.LevelsConfig is { Levels.Count: > 0 } catalogue && !catalogue.GetCurrentLevel.IsPlayable)
        {
            Events.PlayAudio(AudioType.GenericUiClick);
            Events.DoFireReturnToHome();
            Events.ShowView(View.Levels, false, null);
            return;
        }
        if (Configs.LevelsConfig is { } levels && levels.Levels.Count > 0) Events.ChangeCameraFOV(levels.GetCurrentLevel.FOV);
        Events.DoShowInterstitial(null);
        Events.DoFireGameRestart();
    }

    void OnRetry()
    {
        if (m_leaving) return;
        m_leaving = true;
        Events.DoFireGameReload();
    }

    void OnHome()
    {
        if (m_leaving) return;
        m_leaving = true;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.DoShowInterstitial(null);
        Events.DoFireReturnToHome();
    }

    public bool OnAction(InputAction action)
    {
        if (action != InputAction.Back || m_leaving) return false;
        OnHome();
        return true;
    }
}
