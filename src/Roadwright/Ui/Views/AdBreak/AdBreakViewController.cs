using Roadwright.Core;
using Roadwright.Engine.Tweening;

namespace Roadwright.Ui.Views.AdBreak;

/// <summary>
/// The short break before an interstitial advert: it counts down the break's delay in real time, so it also runs
/// while the game is paused, then calls the break's callback (which asks for the advert). When no advert comes
/// within <see cref="AdvertWaitSeconds"/> of that (the time an advert is on screen does not count), the break
/// closes itself: a network with nothing to show never answers, and the player must not wait for ever.
/// </summary>
public sealed class AdBreakViewController : BaseUiViewController<AdBreakViewRefs, AdBreakViewData>
{
    /// <summary>Real seconds the break waits for its advert after asking for it.</summary>
    public const float AdvertWaitSeconds = 4f;

    public AdBreakViewData? showData;
    bool m_waiting;
    float m_waited;

    Tween? m_call;
    float m_startedAt;
    float m_delay;

    protected override void Show(AdBreakViewData? data)
    {
        showData = data;
        // A break shown again before its call came starts over: one call per break, never two.
        m_call?.Kill();
        m_call = null;
        m_startedAt = World.Time.UnscaledNow;
        m_delay = 0f;
        m_waiting = false;
        if (showData is { } d)
        {
            // A broken delay (negative or not a number) calls back at once instead of never.
            m_delay = float.IsFinite(d.Delay) && d.Delay > 0f ? d.Delay : 0f;
            m_call = World.Tweens.DelayedCall(m_delay, OnBreakOver, ignoreTimeScale: true);
        }
        ShowCountdown();
        Refs.Transition?.Show(true);
    }

    public override void Hide(object? data)
    {
        m_waiting = false;
        Refs.Transition?.Hide(true);
    }

    protected override void RegisterEvents() { }

    protected override void UnregisterEvents() { }

    protected override void Update()
    {
        ShowCountdown();
        if (!m_waiting) return;
        if (!Events.IsAdShowing()) m_waited += World.Time.UnscaledDeltaTime;
        if (m_waited < AdvertWaitSeconds) return;
        m_waiting = false;
        World.Log.Warning($"AdBreak: no advert within {AdvertWaitSeconds:0} s; the break closes");
        if (Events.GetIsViewActive(View.AdBreak)) Events.HideView(View.AdBreak, null);
    }

    void OnBreakOver()
    {
        m_call = null;
        m_waiting = true;
        m_waited = 0f;
        showData?.Callback?.Invoke();
    }

    void ShowCountdown()
    {
        float left = MathF.Max(0f, m_delay - (World.Time.UnscaledNow - m_startedAt));
        if (Refs.CountdownText is { } text) text.Text = left > 0f ? $"{MathF.Ceiling(left):0}" : "";
        if (Refs.CountdownBar is { } bar) bar.FillAmount = m_delay > 0f ? 1f - left / m_delay : 1f;
    }
}
