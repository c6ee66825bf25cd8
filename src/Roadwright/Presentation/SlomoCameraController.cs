using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;

namespace Roadwright.Presentation;

/// <summary>
/// Slow motion: eases the game's time scale and the camera's field of view on real time, so it is not slowed by
/// the very time scale it changes. A new request finishes the running one at once; pausing the game holds it.
/// </summary>
public sealed class SlomoCameraController : Behaviour
{
    Sequence? m_pauseTimescaleSeq;

    /// <summary>The camera whose field of view the requests ease; the camera on this object when not set.</summary>
    public Camera? CM_VirtualCam { get; set; }

    /// <summary>The running (or last) slow-motion sequence.</summary>
    public Sequence? Current => m_pauseTimescaleSeq;

    protected override void OnEnable()
    {
        Subscribe(OnGamePause, h => Events.OnGamePause += h, h => Events.OnGamePause -= h);
        Subscribe(OnGameResume, h => Events.OnGameResume += h, h => Events.OnGameResume -= h);
        Subscribe(OnChangeTimescale, h => Events.OnChangeTimescale += h, h => Events.OnChangeTimescale -= h);
    }

    void OnGamePause() => m_pauseTimescaleSeq?.Pause();
    void OnGameResume() => m_pauseTimescaleSeq?.Play();

    void OnChangeTimescale(TimescaleData data)
    {
        if (data is null) return;
        if (m_pauseTimescaleSeq is { IsActive: true } running) running.Kill(complete: true);
        data.OnStart?.Invoke();

        // The engine refuses a negative or NaN time scale; a bad request must not leave the game stuck mid-ease.
        var clock = World.Time;
        float duration = float.IsFinite(data.Duration) && data.Duration > 0f ? data.Duration : 0f;
        float scale = float.IsNaN(data.TimeScale) ? clock.TimeScale : Math.Max(0f, data.TimeScale);
        if (float.IsPositiveInfinity(scale)) scale = clock.TimeScale;

        var tweens = World.Tweens;
        var seq = tweens.Sequence().SetUpdate(true).SetLink(GameObject);
        seq.Append(tweens.To(() => clock.TimeScale, v => clock.TimeScale = v, scale, duration));
        var camera = CM_VirtualCam ?? GetComponent<Camera>();
        if (camera is not null && float.IsFinite(data.FOV))
            seq.Join(tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, data.FOV, duration * 0.25f));
        var onEnd = data.OnEnd;
        seq.OnComplete(() => onEnd?.Invoke());
        m_pauseTimescaleSeq = seq;
    }
}
