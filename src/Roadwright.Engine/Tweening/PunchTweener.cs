using System.Numerics;

namespace Roadwright.Engine.Tweening;

/// <summary>
/// Knocks a vector towards the punch and lets it swing back and forth about its start value, dying away to rest
/// exactly on the start value.
/// </summary>
internal sealed class PunchTweener : Tween
{
    readonly Func<Vector3> m_getter;
    readonly Action<Vector3> m_setter;
    readonly Vector3 m_punch;
    readonly float m_duration;
    readonly float m_swings;
    readonly float m_elasticity;
    Vector3 m_start;

    /// <param name="vibrato">Swings per second (at least one swing per loop).</param>
    /// <param name="elasticity">0 swings only towards the punch; 1 swings as far past the start value.</param>
    public PunchTweener(TweenService service, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato, float elasticity)
        : base(service, service.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        m_duration = TweenService.CheckDuration(duration);
        if (vibrato < 0) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "vibrato must be 0 or more");
        if (float.IsNaN(elasticity)) throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "elasticity must be a number");
        m_getter = getter;
        m_setter = setter;
        m_punch = punch;
        m_swings = MathF.Max(1f, vibrato * duration);
        m_elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public override float Duration => m_duration;

    private protected override bool CaptureStart()
    {
        try
        {
            m_start = m_getter();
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
        float e = Math.Clamp(Easing.Evaluate(Ease, t), 0f, 1f);
        var value = m_start;
        if (e > 0f && e < 1f)
        {
            float wave = MathF.Sin(2f * MathF.PI * m_swings * e);
            if (wave < 0f) wave *= m_elasticity;
            value = m_start + m_punch * (wave * (1f - e));
        }
        return TryApply(m_setter, value);
    }

    private protected override bool RewindContent() => RenderEnd(end: false, fire: false);
}
