using Roadwright.Core;
using Roadwright.Engine.Tweening;

namespace Roadwright.Ui.Views.AdBreak;

/// <summary>
/// The short break before an interstitial advert: it counts down the break's delay in real time, so it also runs
/// while the game is paused, then calls the break's callback (which asks for the advert).
/// </summary>
public sealed class AdBreakViewController : BaseUiViewController<AdBreakViewRefs, AdBreakViewData>
{
    public AdBreakViewData? showData;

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
        if (showData is { } d)
        {
            // A broken delay (negative or not a number) calls back at once instead of never.
            m_delay = float.IsFinite(d.Delay) && d.Delay > 0f ? d.Delay : 0f;
            m_call = World.Tweens.DelayedCall(m_delay, OnBreakOver, ignoreTimeScale: true);
        }
        ShowCountdown();
        Refs.Transition?.Show(true);
    }

    public override void Hide(object? data) => Refs.Transition?.Hide(true);

    protected override void RegisterEvents() { }

    protected override void UnregisterEvents() { }

    protected override void Update() => ShowCountdown();

    void OnBreakOver()
    {
        m_call = null;
        showData?.Callback?.Invoke();
    }

    void ShowCountdown()
    {
        float left = MathF.Max(0f, m_delay - (World.Time.UnscaledNow - m_startedAt));
        if (Refs.CountdownText is { } text) text.Text = left > 0f ? $"{MathF.Ceiling(left):0}" : "";
        if (Refs.CountdownBar is { } bar) bar.FillAmount = m_delay > 0f ? 1f - left / m_delay : 1f;
    }
}
