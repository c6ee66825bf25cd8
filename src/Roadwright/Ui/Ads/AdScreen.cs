using System.Globalization;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;
using Roadwright.Platform;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Ads;

/// <summary>
/// The advert layer of the screens: full-screen adverts over every screen, and the banners along the top and
/// bottom edges. While a full-screen advert is up it takes every tap and key, holds game time still and turns the
/// sound down, and puts both back exactly as it found them when it closes. A rewarded advert counts down before
/// its reward is earned; it can be skipped (without the reward) once the skip appears. A shown banner narrows the
/// screens' safe area, so no control of any screen ever lies under it.
/// </summary>
public sealed class AdScreen : Behaviour, IAdScreen, IActionHandler
{
    /// <summary>Real seconds a rewarded advert runs before its reward is earned and it can be closed.</summary>
    public const float RewardSeconds = 5f;

    /// <summary>Real seconds before an interstitial or app-open advert can be closed, and a rewarded one skipped.</summary>
    public const float CloseAfterSeconds = 1.5f;

    /// <summary>How far the game's sound is turned down under a full-screen advert.</summary>
    public const float DuckFactor = 0.2f;

    /// <summary>A banner's height in canvas units; the safe area gives it this much at its edge.</summary>
    public const float BannerHeight = 110f;

    const float FadeSeconds = 0.2f;

    AdScreenParts? m_parts;
    RectTransform? m_safeArea;

    bool m_showing;
    bool m_openedSent;
    AdFormat m_format;
    float m_shownAt;
    Action? m_opened;
    Action<AdClose>? m_closed;
    float m_foundTimeScale = 1f;
    float m_foundVolume = 1f;
    float m_duckedVolume;
    int m_countdownShown = -1;
    string m_reply = "";

    public bool Showing => m_showing;
    public AdFormat Format => m_format;
    public AdScreenParts Parts => m_parts ?? throw new InvalidOperationException("the advert layer has not been built");

    /// <summary>Real seconds the advert on screen has been up.</summary>
    public float ShownFor => m_showing ? World.Time.UnscaledNow - m_shownAt : 0f;

    /// <summary>The rewarded advert on screen has run long enough to earn its reward.</summary>
    public bool RewardEarned => m_showing && m_format == AdFormat.Rewarded && ShownFor >= RewardSeconds;

    /// <summary>The advert on screen may be closed now (for a rewarded one: skipped, or closed once earned).</summary>
    public bool CanClose => m_showing && ShownFor >= CloseAfterSeconds;

    /// <summary>Above every screen, the picture shown large included.</summary>
    public const int SortingOrder = 1000;

    /// <summary>Builds the advert layer over the screens' canvas; <paramref name="safeArea"/> is what the banners narrow.</summary>
    public static AdScreen Build(Transform canvas, RectTransform safeArea)
    {
        var layer = UiKit.Node(canvas, "Adverts");
        layer.Fill();
        // Its own sorting, above every screen and the save notice, so an advert is drawn and tapped first.
        var sorting = layer.GameObject.AddComponent<Canvas>();
        sorting.OverrideSorting = true;
        sorting.SortingOrder = SortingOrder;
        var screen = layer.GameObject.AddComponent<AdScreen>();
        screen.m_safeArea = safeArea;
        screen.m_parts = AdScreenTemplate.Build(layer);
        screen.m_parts.CloseButton.OnClick.AddListener(screen.OnCloseClicked);
        screen.m_parts.SkipButton.OnClick.AddListener(screen.OnSkipClicked);
        screen.m_parts.CallToAction.OnClick.AddListener(screen.OnCallToAction);
        return screen;
    }

    protected override void OnEnable() =>
        Subscribe(IsShowing, h => Events.OnGetIsAdShowing += h, h => Events.OnGetIsAdShowing -= h);

    bool IsShowing() => m_showing;

    protected override void OnDisable()
    {
        // Taken away mid-advert (the game closing): the game is not left stopped and quiet.
        if (m_showing) Restore();
    }

    public bool ShowFullScreen(AdFormat format, int creative, Action opened, Action<AdClose> closed)
    {
        if (m_showing || m_parts is null) return false;
        m_showing = true;
        m_openedSent = false;
        m_format = format;
        m_opened = opened;
        m_closed = closed;
        m_shownAt = World.Time.UnscaledNow;
        m_countdownShown = -1;

        m_foundTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        m_foundVolume = World.Audio.MasterVolume;
        m_duckedVolume = m_foundVolume * DuckFactor;
        World.Audio.MasterVolume = m_duckedVolume;

        var card = AdCreatives.All[AdCreatives.IndexOf(creative)];
        var p = m_parts;
        for (int i = 0; i < p.Pictures.Length; i++) p.Pictures[i].SetActive(i == AdCreatives.IndexOf(creative));
        p.Backdrop.Color = card.Backdrop;
        p.Kind.Text = format == AdFormat.Rewarded ? "Rewarded advert" : "Advert";
        p.Title.Text = card.Title;
        p.Copy.Text = card.Copy;
        p.CallToActionCaption.Text = card.CallToAction;
        p.Reply.Text = "";
        m_reply = card.Reply;
        p.CloseButton.GameObject.SetActive(false);
        p.SkipButton.GameObject.SetActive(false);
        p.CountdownPill.SetActive(true);
        p.FullScreen.SetActive(true);
        p.Fade.Alpha = 0f;
        World.Tweens.To(() => p.Fade.Alpha, a => p.Fade.Alpha = a, 1f, FadeSeconds).SetUpdate(true).SetLink(p.FullScreen);
        ShowCountdown();
        TakeActions(ActionLayer.Overlay);
        return true;
    }

    public void SetBanner(BannerEdge edge, bool visible, int creative)
    {
        if (m_parts is null) return;
        var banner = edge == BannerEdge.Top ? m_parts.Top : m_parts.Bottom;
        int index = AdCreatives.IndexOf(creative);
        if (visible)
        {
            var card = AdCreatives.All[index];
            for (int i = 0; i < banner.Thumbnails.Length; i++) banner.Thumbnails[i].SetActive(i == index);
            banner.Backdrop.Color = card.Backdrop;
            banner.Title.Text = card.Title;
            banner.Copy.Text = card.Tagline;
            banner.Creative = index;
        }
        if (banner.Root.ActiveSelf != visible) banner.Root.SetActive(visible);
        KeepScreensClear();
    }

    public bool BannerShown(BannerEdge edge) =>
        m_parts is not null && (edge == BannerEdge.Top ? m_parts.Top : m_parts.Bottom).Root.ActiveSelf;

    /// <summary>
    /// The screens' room: the band between the banners shown. The screens are laid out as for a window of that
    /// band's shape and scaled down into it, and the camera frames the board the same way, so every screen keeps
    /// its controls and the board apart exactly as it does in such a window.
    /// </summary>
    void KeepScreensClear()
    {
        if (m_safeArea is null || GetComponent<Canvas>() is not { } canvas) return;
        var room = canvas.RootCanvas.RectTransform.SizeDelta;
        if (room.X <= 0f || room.Y <= 0f) return;
        float top = BannerShown(BannerEdge.Top) ? BannerHeight : 0f;
        float bottom = BannerShown(BannerEdge.Bottom) ? BannerHeight : 0f;
        float k = MathF.Max(0.1f, (room.Y - top - bottom) / room.Y);
        var size = new Vector2(room.X / k, room.Y);
        var at = new Vector2(0f, (bottom - top) * 0.5f);
        var scale = new Vector3(k, k, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        if (m_safeArea.AnchorMin != centre) m_safeArea.AnchorMin = centre;
        if (m_safeArea.AnchorMax != centre) m_safeArea.AnchorMax = centre;
        if (m_safeArea.Pivot != centre) m_safeArea.Pivot = centre;
        if (m_safeArea.SizeDelta != size) m_safeArea.SizeDelta = size;
        if (m_safeArea.AnchoredPosition != at) m_safeArea.AnchoredPosition = at;
        if (m_safeArea.LocalScale != scale) m_safeArea.LocalScale = scale;

        var screen = World.Screen;
        float pixels = canvas.ScaleFactor;
        if (screen.CoveredTop != top * pixels) screen.CoveredTop = top * pixels;
        if (screen.CoveredBottom != bottom * pixels) screen.CoveredBottom = bottom * pixels;
    }

    protected override void Update()
    {
        if (!m_showing) return;
        if (!m_openedSent)
        {
            // The frame it was shown in has been drawn: the advert is on screen.
            m_openedSent = true;
            m_opened?.Invoke();
            if (!m_showing) return;
        }
        var p = Parts;
        bool rewarded = m_format == AdFormat.Rewarded;
        bool earned = RewardEarned;
        bool closable = rewarded ? earned : CanClose;
        if (p.CloseButton.GameObject.ActiveSelf != closable) p.CloseButton.GameObject.SetActive(closable);
        bool skippable = rewarded && CanClose && !earned;
        if (p.SkipButton.GameObject.ActiveSelf != skippable) p.SkipButton.GameObject.SetActive(skippable);
        ShowCountdown();
    }

    protected override void LateUpdate()
    {
        // The window may have been resized: the screens' band follows it.
        KeepScreensClear();
        if (!m_showing) return;
        // Whatever else set the time scale or the volume meanwhile (a slow motion easing on real time) is what is
        // put back at the close; until then the game stays still and quiet.
        var clock = World.Time;
        if (clock.TimeScale != 0f)
        {
            m_foundTimeScale = clock.TimeScale;
            clock.TimeScale = 0f;
        }
        if (World.Audio.MasterVolume != m_duckedVolume)
        {
            m_foundVolume = World.Audio.MasterVolume;
            m_duckedVolume = m_foundVolume * DuckFactor;
            World.Audio.MasterVolume = m_duckedVolume;
        }
    }

    void ShowCountdown()
    {
        var p = Parts;
        bool rewarded = m_format == AdFormat.Rewarded;
        float until = rewarded ? RewardSeconds : CloseAfterSeconds;
        int left = (int)MathF.Ceiling(MathF.Max(0f, until - ShownFor));
        if (left == m_countdownShown) return;
        m_countdownShown = left;
        if (left > 0)
        {
            p.CountdownPill.SetActive(true);
            string n = left.ToString(CultureInfo.InvariantCulture);
            p.Countdown.Text = rewarded ? "Reward in " + n : "Close in " + n;
        }
        else if (rewarded)
        {
            p.Countdown.Text = "Reward earned";
        }
        else
        {
            p.CountdownPill.SetActive(false);
        }
    }

    public bool OnAction(InputAction action)
    {
        if (!m_showing) return false;
        // The window's own key still works; every other key is the advert's while it is up.
        if (action == InputAction.FullScreen) return false;
        if (action == InputAction.Back && CanClose) Close(RewardEarned || m_format != AdFormat.Rewarded ? AdClose.Completed : AdClose.Skipped);
        return true;
    }

    void OnCloseClicked()
    {
        if (!m_showing) return;
        if (m_format == AdFormat.Rewarded ? RewardEarned : CanClose) Close(AdClose.Completed);
    }

    void OnSkipClicked()
    {
        if (m_showing && CanClose) Close(RewardEarned ? AdClose.Completed : AdClose.Skipped);
    }

    void OnCallToAction()
    {
        // Our own cards sell nothing from outside: the button only answers in words.
        if (m_parts is { } p) p.Reply.Text = m_reply;
    }

    void Close(AdClose how)
    {
        if (!m_showing) return;
        var closed = m_closed;
        var opened = m_openedSent ? null : m_opened;
        Restore();
        // The caller hears the open before the close, even of an advert closed in the frame it came.
        opened?.Invoke();
        closed?.Invoke(how);
    }

    void Restore()
    {
        m_showing = false;
        m_opened = null;
        m_closed = null;
        ReleaseActions();
        m_parts?.FullScreen.SetActive(false);
        World.Time.TimeScale = m_foundTimeScale;
        World.Audio.MasterVolume = m_foundVolume;
    }
}
