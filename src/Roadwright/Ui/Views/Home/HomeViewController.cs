using System.Globalization;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Tweening;
using Roadwright.Levels;
using Roadwright.Ui.Kit;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Home;

/// <summary>
/// The title screen over the current level: the player's coins, stars and best score, the way into play (a tap
/// anywhere), the day's puzzle with its stars, the shop and the settings.
/// </summary>
public sealed class HomeViewController : BaseUiViewController<HomeViewRefs>
{
    public const float ShopNoteSeconds = 2.5f;

    Tween? m_breathe;
    float m_shopNoteUntil = -1f;
    DateOnly m_dailyDate;
    // One daily start per showing: a second tap while the level loads would start it twice.
    bool m_starting;

    /// <summary>Whether the shop screen exists in this build; the cart is greyed out with a note until it does.</summary>
    public bool ShopOpen => ViewCatalogue.Game.HasScreen(View.Shop);

    protected override void Show()
    {
        Events.PlayAudio(AudioType.Ambience);
        GameObject.SetActive(true);
        Refs.ViewTransition?.Show(true);
        Events.ChangeCameraState(CameraState.Home, false);
        int coins = Events.GetValue(Value.Coin);
        SetText(Refs.TotalCoinsText, coins);
        World.Log.Info("Total coins: " + coins.ToString(CultureInfo.InvariantCulture));
        SetText(Refs.BestScoreText, Events.GetValue(Value.BestScore));
        SetText(Refs.TotalStarsText, Events.GetValue(Value.Stars));
        Events.ShowBanners();
        Breathe();
        if (Refs.ShopButton is { } shop) shop.Interactable = ShopOpen;
        m_shopNoteUntil = -1f;
        Refs.ShopNote?.SetActive(false);
        m_starting = false;
        ShowDaily();
    }

    /// <summary>The date on the daily button and the stars that date's puzzle has been won with.</summary>
    void ShowDaily()
    {
        m_dailyDate = Events.GetToday();
        if (Refs.DailyDateText is { } date) date.Text = m_dailyDate.ToString("ddd d MMM", CultureInfo.InvariantCulture);
        int stars = DailyPuzzle.StarsOn(m_dailyDate);
        for (int i = 0; i < Refs.DailyStars.Length; i++) Refs.DailyStars[i].Color = i < stars ? Theme.Star : Theme.StarEmpty;
    }

    void OnDaily()
    {
        if (m_starting) return;
        m_starting = true;
        Events.PlayAudio(AudioType.PlayButtonClicked);
        Events.PlayDaily();
    }

    public override void Hide(object? data) => Refs.ViewTransition?.Hide(true);

    protected override void RegisterEvents()
    {
        Refs.ShopButton?.OnClick.AddListener(OnShop);
        Refs.SettingsButton?.OnClick.AddListener(OnSettings);
        Refs.TapToStartButton?.OnClick.AddListener(OnTapToStart);
        Refs.LeaderboardButton?.OnClick.AddListener(OnLeaderboard);
        Refs.DailyButton?.OnClick.AddListener(OnDaily);
    }

    protected override void UnregisterEvents()
    {
        Refs.ShopButton?.OnClick.RemoveListener(OnShop);
        Refs.SettingsButton?.OnClick.RemoveListener(OnSettings);
        Refs.TapToStartButton?.OnClick.RemoveListener(OnTapToStart);
        Refs.LeaderboardButton?.OnClick.RemoveListener(OnLeaderboard);
        Refs.DailyButton?.OnClick.RemoveListener(OnDaily);
    }

    protected override void Update()
    {
        // Past midnight the button names the new day's puzzle.
        if (Refs.DailyButton is not null && Events.GetToday() != m_dailyDate) ShowDaily();
        if (Refs.ShopButton is not { } shop || Refs.ShopNote is not { } note || shop.Interactable) return;
        var input = World.Input;
        var rect = (Engine.Ui.RectTransform)shop.Transform;
        bool over = input.PointerPresent && rect.ContainsScreenPoint(input.PointerPosition);
        if (over && input.GetButtonDown(Engine.Input.PointerButton.Primary)) m_shopNoteUntil = World.Time.UnscaledNow + ShopNoteSeconds;
        bool show = over || World.Time.UnscaledNow < m_shopNoteUntil;
        if (note.ActiveSelf != show) note.SetActive(show);
    }

    void OnShop()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Shop, false, null);
    }

    void OnSettings()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Settings, false, null);
    }

    void OnLeaderboard()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Leaderboard, true, null);
    }

    void OnTapToStart() => Events.ShowView(View.Levels, false, null);

    static void SetText(Engine.Ui.TextLabel? label, int value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.CurrentCulture);
    }

    void Breathe()
    {
        if (Refs.TapToStartText is not { } prompt) return;
        m_breathe?.Kill();
        prompt.Transform.LocalScale = Vector3.One;
        m_breathe = prompt.Transform.TweenScale(new Vector3(1.08f), 0.9f).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(prompt.GameObject);
    }
}
