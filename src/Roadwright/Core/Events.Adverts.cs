namespace Roadwright.Core;

public static partial class Events
{
    // ----- What the window's adverts say back -----

    static Func<bool>? s_onGetIsAdShowing;

    /// <summary>Whether a full-screen advert covers the window now (answered by the advert layer of the screens).</summary>
    public static event Func<bool>? OnGetIsAdShowing
    {
        add => Subscribe(ref s_onGetIsAdShowing, value);
        remove => Unsubscribe(ref s_onGetIsAdShowing, value);
    }

    /// <summary>False when nothing answers: a game without its screens shows no advert.</summary>
    public static bool IsAdShowing() => s_onGetIsAdShowing is { } provider && provider();

    /// <summary>
    /// Whether any advert network has a rewarded advert ready: <see cref="GetIsRewardedVideoLoaded"/>, except that
    /// with no network at all the answer is no rather than a fault, so a reward button is never offered with nothing
    /// behind it.
    /// </summary>
    public static bool IsRewardedVideoAvailable() => s_onGetIsRewardedVideoLoaded is not null && GetIsRewardedVideoLoaded();
}
