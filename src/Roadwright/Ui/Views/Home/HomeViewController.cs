using System.Globalization;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Tweening;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Home;

/// <summary>
/// The title screen over the current level: the player's coins, stars and best score, the way into play (a tap
/// anywhere), the shop and the settings.
/// </summary>
public sealed class HomeViewController : BaseUiViewController<HomeViewRefs>
{
    public const float ShopNoteSeconds = 2.5f;

    Tween? m_breathe;
    float m_shopNoteUntil = -1f;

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
    }

    public override void Hide(object? data) => Refs.ViewTransition?.Hide(true);

    protected override void RegisterEvents()
    {
        Refs.ShopButton?.OnClick.AddListener(OnShop);
        Refs.SettingsButton?.OnClick.AddListener(OnSettings);
        Refs.TapToStartButton?.OnClick.AddListener(OnTapToStart);
        Refs.LeaderboardButton?.OnClick.AddListener(OnLeaderboard);
    }

    protected override void UnregisterEvents()
    {
        Refs.ShopButton?.OnClick.RemoveListener(OnShop);
        Refs.SettingsButton?.OnClick.RemoveListener(OnSettings);
        Refs.TapToStartButton?.OnClick.RemoveListener(OnTapToStart);
        Refs.LeaderboardButton?.OnClick.RemoveListener(OnLeaderboard);
    }

    protected override void Update()
    {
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
