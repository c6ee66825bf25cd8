using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Presentation;

/// <summary>Turns camera-state requests into the rig's triggers, so each screen gets its own view of the board.</summary>
public sealed class CmStatesHandler : Behaviour
{
    CameraRig? m_stateDrivenCamera;
    bool m_subscribed;

    /// <summary>The state applied when the handler starts, then the last one asked for.</summary>
    public CameraState CurrentState { get; set; } = CameraState.Home;

    protected override void Start()
    {
        m_stateDrivenCamera = GetComponent<CameraRig>();
        Events.OnChangeCameraState += OnChangeCameraState;
        m_subscribed = true;
        OnChangeCameraState(CurrentState, true);
    }

    // Subscribed from start for as long as the handler exists, whether or not it is enabled.
    protected override void OnDestroy()
    {
        if (m_subscribed) Events.OnChangeCameraState -= OnChangeCameraState;
        m_subscribed = false;
    }

    void OnChangeCameraState(CameraState state, bool instant)
    {
        World.Log.Info($"CameraState: {state} IsInstant: {instant}");
        CurrentState = state;
        if (m_stateDrivenCamera is null || m_stateDrivenCamera.IsDestroyed) m_stateDrivenCamera = GetComponent<CameraRig>();
        if (m_stateDrivenCamera is null) return;
        if (instant) m_stateDrivenCamera.Cut(state);
        else m_stateDrivenCamera.Trigger(state);
    }
}
