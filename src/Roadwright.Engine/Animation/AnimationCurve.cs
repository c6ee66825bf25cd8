namespace Roadwright.Engine.Animation;

/// <summary>
/// A curve through keys, each span a cubic Hermite piece between its two keys' values and slopes (the first key's
/// out-tangent, the second's in-tangent). Before the first key and after the last the curve holds the end values.
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] m_keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || !float.IsFinite(k.InTangent) || !float.IsFinite(k.OutTangent))
                throw new ArgumentException($"curve key {k} is not finite", nameof(keys));
        m_keys = keys.OrderBy(k => k.Time).ToArray();
        for (int i = 1; i < m_keys.Length; i++)
            if (m_keys[i].Time == m_keys[i - 1].Time)
                throw new ArgumentException($"two curve keys at time {m_keys[i].Time}", nameof(keys));
    }

    public IReadOnlyList<Keyframe> Keys => m_keys;

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve with no keys.</summary>
    public float Evaluate(float time)
    {
        if (m_keys.Length == 0) return 0f;
        if (float.IsNaN(time) || time <= m_keys[0].Time) return m_keys[0].Value;
        var last = m_keys[^1];
        if (time >= last.Time) return last.Value;
        int i = 1;
        while (m_keys[i].Time < time) i++;
        var a = m_keys[i - 1];
        var b = m_keys[i];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
