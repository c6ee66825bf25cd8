using Roadwright.Core;
using Roadwright.Platform;
using Roadwright.Ui.Ads;

namespace Roadwright.Tests.Ui.Ads;

/// <summary>How the test's advert network answers a rewarded request.</summary>
public enum RewardedAnswer
{
    /// <summary>Shows a rewarded advert on the window's advert layer and reports true once it was watched to the end.</summary>
    OnScreen,
    /// <summary>Reports true at once, as if an advert had been watched.</summary>
    Watched,
    /// <summary>Reports true twice for one request, as two networks both answering would.</summary>
    WatchedTwice,
    /// <summary>Reports false at once (the advert failed to show).</summary>
    Failed,
    /// <summary>Never answers, as a network with nothing loaded does.</summary>
    Never,
}

/// <summary>
/// A small advert network of the test's own on the bus: it says whether a rewarded advert is ready, answers rewarded
/// and interstitial requests as told, and counts them. With <see cref="RewardedAnswer.OnScreen"/> it shows the
/// advert on the screens' advert layer as the networks' stand-ins do.
/// </summary>
public sealed class TestAdverts
{
    readonly GameHarness m_game;

    public TestAdverts(GameHarness game, RewardedAnswer answer = RewardedAnswer.OnScreen, bool loaded = true)
    {
        m_game = game;
        Answer = answer;
        Loaded = loaded;
        // This network takes the place of the game's own two, which would answer too.
        if (game.World.Find("Ads") is { } networks)
        {
            if (networks.GetComponent<Roadwright.Services.AdmobAdsController>() is { } admob) admob.Enabled = false;
            if (networks.GetComponent<Roadwright.Services.AdsController>() is { } second) second.Enabled = false;
        }
        Events.OnGetIsRewardedVideoLoaded += () => Loaded;
        Events.OnShowRewarded += OnShowRewarded;
        Events.OnShowInterstitial += OnShowInterstitial;
    }

    public bool Loaded { get; set; }
    public RewardedAnswer Answer { get; set; }
    public int RewardedRequests { get; private set; }
    public int InterstitialRequests { get; private set; }
    public List<AdClose> Closes { get; } = new();

    /// <summary>Shows interstitials on the advert layer when true; otherwise they are dropped unanswered.</summary>
    public bool InterstitialsOnScreen { get; set; }

    void OnShowRewarded(Action<bool>? callback)
    {
        RewardedRequests++;
        switch (Answer)
        {
            case RewardedAnswer.Watched: callback?.Invoke(true); break;
            case RewardedAnswer.WatchedTwice: callback?.Invoke(true); callback?.Invoke(true); break;
            case RewardedAnswer.Failed: callback?.Invoke(false); break;
            case RewardedAnswer.OnScreen:
                m_game.AdLayer.ShowFullScreen(AdFormat.Rewarded, RewardedRequests, () => { }, how =>
                {
                    Closes.Add(how);
                    // A skipped rewarded advert earns nothing and, as the second network does, says nothing.
                    if (how == AdClose.Completed) callback?.Invoke(true);
                });
                break;
        }
    }

    void OnShowInterstitial(Action<bool>? callback)
    {
        InterstitialRequests++;
        if (!InterstitialsOnScreen) return;
        m_game.AdLayer.ShowFullScreen(AdFormat.Interstitial, InterstitialRequests, () => { }, how =>
        {
            Closes.Add(how);
            callback?.Invoke(true);
        });
    }

    /// <summary>Runs frames until the advert on screen can be closed, then taps its close button.</summary>
    public void WatchToTheEnd()
    {
        var screen = m_game.AdLayer;
        m_game.WaitUntil(() => screen.Showing && screen.Parts.CloseButton.GameObject.ActiveInHierarchy, "the advert's close button", 600);
        m_game.Tap(screen.Parts.CloseButton).Step();
    }

    /// <summary>Runs frames until the rewarded advert on screen can be skipped, then taps its skip button.</summary>
    public void SkipEarly()
    {
        var screen = m_game.AdLayer;
        m_game.WaitUntil(() => screen.Showing && screen.Parts.SkipButton.GameObject.ActiveInHierarchy, "the advert's skip button", 600);
        m_game.Tap(screen.Parts.SkipButton).Step();
    }
}
