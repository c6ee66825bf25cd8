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
    Tween? m_breathe;

    public override void Show(object? data)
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
    }

    public override void Hide(object? data) => Refs.ViewTransition?.Hide(true);

    protected override void RegisterEvents()
    {
        Refs.ShopButton?.OnClick.AddListener(OnShop);
        Refs.SettingsButton?.OnClick.AddListener(OnSettings);
        Refs.TapToStartButton?.OnClick.AddListener(OnTapToStart);
    }

    protected override void UnregisterEvents()
    {
        Refs.ShopButton?.OnClick.RemoveListener(OnShop);
        Refs.SettingsButton?.OnClick.RemoveListener(OnSettings);
        Refs.TapToStartButton?.OnClick.RemoveListener(OnTapToStart);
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
