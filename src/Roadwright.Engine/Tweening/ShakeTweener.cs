using System.Numerics;

namespace Roadwright.Engine.Tweening;

/// <summary>
/// Jolts a vector through random offsets about its start value and ends exactly on it. Offsets are drawn from the
/// world's random generator when the shake starts and kept for every loop, so a looping shake never drifts.
/// </summary>
internal sealed class ShakeTweener : Tween
{
    readonly Func<Vector3> m_getter;
    readonly Action<Vector3> m_setter;
    readonly Random m_random;
    readonly float m_duration;
    readonly Vector3 m_strength;
    readonly float m_randomness;
    readonly bool m_fadeOut;
    // Offsets at evenly spaced times; the first and the last are zero.
    readonly Vector3[] m_points;
    Vector3 m_start;

    /// <param name="vibrato">Jolts per second (at least two per loop).</param>
    /// <param name="randomness">How far, in degrees (0..180), each jolt may stray from the opposite of the one before.</param>
    public ShakeTweener(TweenService service, Random random, Func<Vector3> getter, Action<Vector3> setter, float duration,
        Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(service, service.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        m_duration = TweenService.CheckDuration(duration);
        if (vibrato < 0) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "vibrato must be 0 or more");
        if (float.IsNaN(randomness)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "randomness must be a number");
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y) || !float.IsFinite(strength.Z))
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "strength must be finite");
        m_getter = getter;
        m_setter = setter;
        m_random = random;
        m_strength = strength;
        m_randomness = Math.Clamp(randomness, 0f, 180f);
        m_fadeOut = fadeOut;
        int jolts = Math.Max(2, (int)MathF.Round(vibrato * duration));
        m_points = new Vector3[jolts + 1];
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
        FillPoints();
        return true;
    }

    void FillPoints()
    {
        int n = m_points.Length - 1;
        var direction = RandomDirection();
        m_points[0] = Vector3.Zero;
        for (int i = 1; i < n; i++)
        {
            direction = Stray(-direction);
            float amplitude = m_fadeOut ? 1f - (float)i / n : 1f;
            m_points[i] = direction * m_strength * amplitude;
        }
        m_points[n] = Vector3.Zero;
    }

    Vector3 RandomDirection()
    {
        float z = m_random.NextSingle() * 2f - 1f;
        float angle = m_random.NextSingle() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    // Turns a direction by up to the randomness about a random axis across it.
    Vector3 Stray(Vector3 direction)
    {
        var axis = Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        axis = Vector3.Normalize(axis);
        float turn = m_random.NextSingle() * m_randomness * Mathx.Deg2Rad;
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, turn)));
    }

    private protected override bool Render(float t, double seconds, bool fire)
    {
        float e = Math.Clamp(Easing.Evaluate(Ease, t), 0f, 1f);
        var value = m_start;
        if (e > 0f && e < 1f)
        {
            int n = m_points.Length - 1;
            float at = e * n;
            int i = Math.Min((int)at, n - 1);
            value = m_start + Vector3.Lerp(m_points[i], m_points[i + 1], at - i);
        }
        return TryApply(m_setter, value);
    }

    private protected override bool RewindContent() => RenderEnd(end: false, fire: false);
}
