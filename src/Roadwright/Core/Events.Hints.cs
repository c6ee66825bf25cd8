using Roadwright.Track.Hints;

namespace Roadwright.Core;

public static partial class Events
{
    // ----- Hints -----

    static Action<bool>? s_onAskHint;

    /// <summary>The player asks for a hint (the HUD's button, Enter or H); true when a rewarded advert already paid for it.</summary>
    public static event Action<bool>? OnAskHint
    {
        add => Subscribe(ref s_onAskHint, value);
        remove => Unsubscribe(ref s_onAskHint, value);
    }

    public static void AskHint(bool advertWatched) => s_onAskHint?.Invoke(advertWatched);

    static Func<HintOffer>? s_onGetHintOffer;

    /// <summary>What the next hint costs now (answered by the level in play).</summary>
    public static event Func<HintOffer>? OnGetHintOffer
    {
        add => Subscribe(ref s_onGetHintOffer, value);
        remove => Unsubscribe(ref s_onGetHintOffer, value);
    }

    /// <summary>With no level to answer, no hint is on offer.</summary>
    public static HintOffer GetHintOffer() => s_onGetHintOffer is { } provider ? provider() : HintOffer.None;

    static Func<HintNotice?>? s_onGetHintNotice;

    /// <summary>What the hint has to say on the play screen now, if anything.</summary>
    public static event Func<HintNotice?>? OnGetHintNotice
    {
        add => Subscribe(ref s_onGetHintNotice, value);
        remove => Unsubscribe(ref s_onGetHintNotice, value);
    }

    public static HintNotice? GetHintNotice() => s_onGetHintNotice is { } provider ? provider() : null;

    static Action? s_onDismissHintNotice;

    /// <summary>The player puts the hint's notice away.</summary>
    public static event Action? OnDismissHintNotice
    {
        add => Subscribe(ref s_onDismissHintNotice, value);
        remove => Unsubscribe(ref s_onDismissHintNotice, value);
    }

    public static void DismissHintNotice() => s_onDismissHintNotice?.Invoke();
}
