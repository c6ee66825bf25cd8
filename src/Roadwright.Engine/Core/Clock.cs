namespace Roadwright.Engine;

/// <summary>
/// Frame timing. Game time is scaled by <see cref="TimeScale"/> (0 pauses it); unscaled time always runs.
/// Inside FixedUpdate and trigger callbacks <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest game-time step one frame may take, so a stall does not fast-forward the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    float m_timeScale = 1f;
    float m_frameDelta;
    internal bool InFixedStep;

    public float TimeScale
    {
        get => m_timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            m_timeScale = value;
        }
    }

    public float FixedDeltaTime { get; set; } = 0.02f;
    public float DeltaTime => InFixedStep ? FixedDeltaTime : m_frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    double m_now, m_unscaledNow;

    /// <summary>Seconds of scaled game time since the world started.</summary>
    public float Now => (float)m_now;
    /// <summary>Seconds of real time since the world started.</summary>
    public float UnscaledNow => (float)m_unscaledNow;
    public float FixedTime { get; internal set; }
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public float RealtimeSinceStartup => UnscaledNow;

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        m_unscaledNow += unscaledDelta;
        m_frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * m_timeScale;
        m_now += m_frameDelta;
        FrameCount++;
    }
}
