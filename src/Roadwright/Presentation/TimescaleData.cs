namespace Roadwright.Presentation;

/// <summary>One slow-motion request: ease the game time scale and the camera's field of view.</summary>
public sealed class TimescaleData
{
    public TimescaleData(float duration, float timeScale, float fov, Action? onStart, Action? onEnd)
    {
        Duration = duration;
        TimeScale = timeScale;
        FOV = fov;
        OnStart = onStart;
        OnEnd = onEnd;
    }

    public float Duration { get; }
    public float TimeScale { get; }
    public float FOV { get; }
    public Action? OnStart { get; }
    public Action? OnEnd { get; }
}
