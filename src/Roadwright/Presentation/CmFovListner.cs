using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Presentation;

/// <summary>
/// Eases the camera's orthographic size towards the size last asked for (a level's or a vehicle's framing):
/// every frame closes the fraction of the gap given by the frame's game time, so it never overshoots and holds
/// still while the game is paused. The screen's own camera pose may show that framing larger or smaller; its zoom
/// follows the rig's blend, on real time like the rest of a change of screen.
/// </summary>
public sealed class CmFovListner : Behaviour
{
    float m_fov = 7.5f;
    float m_size;
    Camera? m_camera;
    CameraRig? m_rig;

    public float Target => m_fov;

    /// <summary>
    /// The size the framing is easing to in this window, before the screen's zoom. Edges covered by banners make
    /// the view that much larger, so the board keeps its margins in the height left between them.
    /// </summary>
    public float TargetSize => m_fov * MathF.Max(1f, FitAspect / World.Screen.UncoveredAspect) * (World.Screen.Height / World.Screen.UncoveredHeight);

    protected override void Awake() => m_camera = GetComponent<Camera>();

    protected override void OnEnable() => Subscribe(OnChangeCameraFOV, h => Events.OnChangeCameraFOV += h, h => Events.OnChangeCameraFOV -= h);

    protected override void Start()
    {
        if (m_camera is not null) m_fov = m_size = m_camera.OrthographicSize;
    }

    void OnChangeCameraFOV(float fov) => m_fov = fov;

    /// <summary>
    /// Framing values are authored for a landscape window, where a board takes about half the height and much
    /// less of the width. Only a window narrower than square widens the view, enough to keep the board whole
    /// across it with the same margin; widening to the authored 16:9 width would leave it small in a tall window.
    /// </summary>
    public const float FitAspect = 1f;

    /// <summary>Ends the ease: the lens takes the size asked for at once.</summary>
    public void Cut()
    {
        m_size = TargetSize;
        Apply();
    }

    protected override void Update()
    {
        if (m_camera is null) return;
        float t = Mathx.Clamp01(World.Time.DeltaTime);
        float target = TargetSize;
        m_size += (target - m_size) * t;
        // The approach never quite arrives on its own: within a quarter of a pixel at the window's edge it is there,
        // so a still board makes still frames that need not be drawn again.
        if (MathF.Abs(target - m_size) * World.Screen.Height <= target * 0.5f) m_size = target;
        Apply();
    }

    void Apply()
    {
        if (m_camera is null) return;
        // The rig may be added to the camera after this listener.
        if (m_rig is null || m_rig.IsDestroyed) m_rig = GetComponent<CameraRig>();
        float zoom = m_rig?.Zoom ?? 1f;
        m_camera.OrthographicSize = m_size * zoom;
    }
}
