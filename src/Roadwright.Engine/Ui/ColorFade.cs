namespace Roadwright.Engine.Ui;

/// <summary>A colour easing linearly toward a target over a fixed real-time duration.</summary>
internal struct ColorFade
{
    public Color Current;
    Color m_from;
    Color m_to;
    float m_elapsed;
    float m_duration;

    public ColorFade(Color start)
    {
        Current = start;
        m_from = start;
        m_to = start;
        m_elapsed = 0f;
        m_duration = 0f;
    }

    public readonly bool Running => m_elapsed < m_duration;
    public readonly Color Target => m_to;

    /// <summary>Starts a fade; true when it still has to be stepped (a zero duration jumps at once).</summary>
    public bool Start(Color target, float duration)
    {
        m_to = target;
        if (!(duration > 0f) || Current == target)
        {
            Current = target;
            m_from = target;
            m_elapsed = m_duration = 0f;
            return false;
        }
        m_from = Current;
        m_elapsed = 0f;
        m_duration = duration;
        return true;
    }

    /// <summary>Advances the fade; true while it is still running.</summary>
    public bool Step(float dt)
    {
        if (!Running) return false;
        m_elapsed += dt;
        if (m_elapsed >= m_duration)
        {
            Current = m_to;
            m_elapsed = m_duration = 0f;
            return false;
        }
        Current = Color.Lerp(m_from, m_to, m_elapsed / m_duration);
        return true;
    }
}
