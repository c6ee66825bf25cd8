using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Presentation;

/// <summary>Points the camera rig's follow and look-at targets at an object, and answers which one it is.</summary>
public sealed class CmCameraController : Behaviour
{
    GameObject? m_target;
    CameraRig? m_camera;

    protected override void OnEnable()
    {
        Subscribe(OnChangeTarget, h => Events.OnChangeTarget += h, h => Events.OnChangeTarget -= h);
        Subscribe(GetActiveCameraTarget, h => Events.OnGetActiveCameraTarget += h, h => Events.OnGetActiveCameraTarget -= h);
    }

    void OnChangeTarget(GameObject? target)
    {
        if (m_camera is null || m_camera.IsDestroyed) m_camera = GetComponent<CameraRig>();
        m_target = target;
        if (m_camera is null) return;
        m_camera.Follow = target;
        m_camera.LookAt = target;
    }

    /// <summary>The current target; none until the first change, and none once that object is destroyed.</summary>
    public GameObject? GetActiveCameraTarget() => m_target is { IsDestroyed: false } ? m_target : null;
}
