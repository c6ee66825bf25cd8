using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Presentation;

/// <summary>
/// Eases the camera's orthographic size towards the size last asked for (a level's or a vehicle's framing):
/// every frame closes the fraction of the gap given by the frame's game time, so it never overshoots and holds
/// still while the game is paused.
/// </summary>
public sealed class CmFovListner : Behaviour
{
    float m_fov = 7.5f;
    Camera? m_camera;

    public float Target => m_fov;

    protected override void Awake() => m_camera = GetComponent<Camera>();
    protected override void OnEnable() => Events.OnChangeCameraFOV += OnChangeCameraFOV;
    protected override void OnDisable() => Events.OnChangeCameraFOV -= OnChangeCameraFOV;

    protected override void Start()
    {
        if (m_camera is not null) m_fov = m_camera.OrthographicSize;
    }

    void OnChangeCameraFOV(float fov) => m_fov = fov;

    /// <summary>
    /// Framing values are authored for a landscape window, where a board takes about half the height and much
    /// less of the width. Only a window narrower than square widens the view, enough to keep the board whole
    /// across it with the same margin; widening to the authored 16:9 width would leave it small in a tall window.
    /// </summary>
    public const float FitAspect = 1f;

    protected override void Update()
    {
        if (m_camera is null) return;
        float t = Mathx.Clamp01(World.Time.DeltaTime);
        float target = m_fov * MathF.Max(1f, FitAspect / World.Screen.Aspect);
        m_camera.OrthographicSize += (target - m_camera.OrthographicSize) * t;
    }
}
