namespace Roadwright.Engine.Tweening;

/// <summary>
/// Tweens one value through a getter and a setter, from the value current when it starts to an end value
/// (or the other way round after <see cref="From"/>). Values stay unboxed: each value type has its own tweener.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    readonly Func<T> m_getter;
    readonly Action<T> m_setter;
    T m_endSetting;
    readonly float m_duration;
    T m_start;
    T m_end;
    bool m_from;

    private protected Tweener(TweenService service, Func<T> getter, Action<T> setter, T end, float duration)
        : base(service, service.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        m_getter = getter;
        m_setter = setter;
        m_endSetting = end;
        m_end = end;
        m_duration = TweenService.CheckDuration(duration);
    }

    public override float Duration => m_duration;

    /// <summary>The value the tween starts from (known once it has started).</summary>
    public T StartValue => m_start;
    public T EndValue => m_end;

    /// <summary>
    /// Plays the other way: when the tween starts it jumps to the given value and tweens back to the value current
    /// at that moment.
    /// </summary>
    public Tweener<T> From()
    {
        if (HasStarted || IsLocked) throw new InvalidOperationException("From() must be set before the tween starts");
        m_from = true;
        return this;
    }

    /// <summary>
    /// Plays this tween again towards a new end value, from the value current when it next starts, just as a new
    /// tween made now would play, but without making one. For moves made over and over (a piece lifting at every
    /// turn): keep the tween with auto-kill off and replay it. A run under way is taken over from where it is and
    /// its completion callback does not run for it; a killed tween comes back.
    /// </summary>
    public Tweener<T> Replay(T end)
    {
        Rearm();
        m_endSetting = end;
        m_end = end;
        m_from = false;
        return this;
    }

    private protected abstract T Lerp(T from, T to, float t);

    private protected override bool CaptureStart()
    {
        try
        {
            var current = m_getter();
            if (m_from)
            {
                m_start = m_endSetting;
                m_end = current;
            }
            else
            {
                m_start = current;
                m_end = m_endSetting;
            }
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
        return true;
    }

    private protected override bool Render(float t, double seconds, bool fire)
    {
        float e = Easing.Evaluate(Ease, t);
        // The ends are set exactly: interpolating to 1 could land a rounding error away from the end value.
        var value = e == 1f ? m_end : e == 0f ? m_start : Lerp(m_start, m_end, e);
        return TryApply(m_setter, value);
    }

    private protected override bool RewindContent() => RenderEnd(end: false, fire: false);
}
