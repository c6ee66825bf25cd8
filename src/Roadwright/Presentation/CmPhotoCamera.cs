using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Animation;
using Roadwright.Engine.Input;

namespace Roadwright.Presentation;

/// <summary>
/// The free camera of photo mode. W, S, A, D, Q and E fly it relative to where it looks (Left Shift ten times
/// faster), dragging with the right mouse button turns it with the pointer held by the window, and the wheel
/// changes its speed. Input moves a target placement at once; the camera's own object follows it smoothly, on
/// real time, so it flies while the game is paused. The rig puts the scene camera where this object is while the
/// photo state is live. It stays inside a box round the board, above the ground, and never tips over the vertical:
/// a camera lost far out or turned upside down would leave the player with nothing to photograph.
/// </summary>
public sealed class CmPhotoCamera : Behaviour
{
    /// <summary>ln(0.01): the lerp times are how long the camera takes to cover 99% of the way.</summary>
    const float LnHundredth = -4.605171f;

    readonly CameraState m_TargetCameraState = new();
    readonly CameraState m_InterpolatingCameraState = new();
    float m_positionLerpTime = 0.2f;
    float m_rotationLerpTime = 0.01f;

    /// <summary>Movement is scaled by 2 to this power; each notch of the wheel adds 0.2.</summary>
    public float boost { get; set; } = 3.5f;

    /// <summary>Seconds for the position to cover 99% of the way to the target, 0.001 to 1.</summary>
    public float positionLerpTime
    {
        get => m_positionLerpTime;
        set => m_positionLerpTime = Math.Clamp(value, 0.001f, 1f);
    }

    /// <summary>Seconds for the rotation to cover 99% of the way to the target, 0.001 to 1.</summary>
    public float rotationLerpTime
    {
        get => m_rotationLerpTime;
        set => m_rotationLerpTime = Math.Clamp(value, 0.001f, 1f);
    }

    /// <summary>From the size of a mouse movement to how strongly it turns the camera.</summary>
    public AnimationCurve mouseSensitivityCurve { get; set; } = new(new Keyframe(0f, 0.5f, 0f, 5f), new Keyframe(1f, 2.5f, 0f, 0f));

    public bool invertY { get; set; }

    /// <summary>Where the camera starts each time it is enabled.</summary>
    public Transform? m_defaultTransform { get; set; }

    /// <summary>The middle of the box the camera keeps to (the board's centre).</summary>
    public Vector3 Centre { get; set; }

    /// <summary>How far from <see cref="Centre"/> the camera may go across the ground, either way.</summary>
    public float Reach { get; set; } = 40f;

    public float MinHeight { get; set; } = 0.4f;
    public float MaxHeight { get; set; } = 50f;

    /// <summary>Looking straight down or up is the most it turns; over the top the picture would stand on its head.</summary>
    public float PitchLimit { get; set; } = 89f;

    /// <summary>
    /// The speed's bounds, as powers of 2: from a crawl to a few hundred units a second. Past them a long spin of
    /// the wheel would run the speed to infinity and the camera to nowhere.
    /// </summary>
    public float MinBoost { get; set; } = -6f;
    public float MaxBoost { get; set; } = 9f;

    public CameraState Target => m_TargetCameraState;
    public CameraState Interpolating => m_InterpolatingCameraState;

    protected override void OnEnable()
    {
        var from = m_defaultTransform ?? Transform;
        m_TargetCameraState.SetFromTransform(from);
        m_InterpolatingCameraState.SetFromTransform(from);
        Keep(m_TargetCameraState);
        Keep(m_InterpolatingCameraState);
    }

    // The pointer is never left held by a camera that no longer steers.
    protected override void OnDisable() => World.Input.CursorLocked = false;

    protected override void Update()
    {
        var input = World.Input;
        // Escape lets the pointer go in the input service itself, and the photo screen takes it as its way back.
        if (input.GetButtonDown(PointerButton.Secondary)) input.CursorLocked = true;
        if (input.GetButtonUp(PointerButton.Secondary)) input.CursorLocked = false;

        // Not in the frame of the press: the pointer's travel up to the press is no drag.
        if (input.GetButton(PointerButton.Secondary) && !input.GetButtonDown(PointerButton.Secondary))
        {
            float mx = input.GetAxis("Mouse X");
            float my = input.GetAxis("Mouse Y") * (invertY ? 1f : -1f);
            float factor = mouseSensitivityCurve.Evaluate(MathF.Sqrt(mx * mx + my * my));
            m_TargetCameraState.yaw += mx * factor;
            m_TargetCameraState.pitch += my * factor;
        }

        float dt = World.Time.UnscaledDeltaTime;
        var translation = Direction(input) * dt;
        if (input.GetKey(Key.LeftShift)) translation *= 10f;
        boost = Math.Clamp(boost + input.Wheel * 0.2f, MinBoost, MaxBoost);
        translation *= MathF.Pow(2f, boost);
        m_TargetCameraState.Translate(translation);
        Keep(m_TargetCameraState);

        float positionLerpPct = 1f - MathF.Exp(LnHundredth / positionLerpTime * dt);
        float rotationLerpPct = 1f - MathF.Exp(LnHundredth / rotationLerpTime * dt);
        m_InterpolatingCameraState.LerpTowards(m_TargetCameraState, positionLerpPct, rotationLerpPct);
        m_InterpolatingCameraState.UpdateTransform(Transform);
    }

    static Vector3 Direction(InputState input)
    {
        var d = Vector3.Zero;
        if (input.GetKey(Key.W)) d += new Vector3(0f, 0f, 1f);
        if (input.GetKey(Key.S)) d += new Vector3(0f, 0f, -1f);
        if (input.GetKey(Key.A)) d += new Vector3(-1f, 0f, 0f);
        if (input.GetKey(Key.D)) d += new Vector3(1f, 0f, 0f);
        if (input.GetKey(Key.Q)) d += new Vector3(0f, -1f, 0f);
        if (input.GetKey(Key.E)) d += new Vector3(0f, 1f, 0f);
        return d;
    }

    void Keep(CameraState s)
    {
        s.pitch = Math.Clamp(s.pitch, -PitchLimit, PitchLimit);
        s.x = Math.Clamp(s.x, Centre.X - Reach, Centre.X + Reach);
        s.z = Math.Clamp(s.z, Centre.Z - Reach, Centre.Z + Reach);
        s.y = Math.Clamp(s.y, MinHeight, MaxHeight);
    }

    /// <summary>A camera placement: Euler angles in degrees and a world position.</summary>
    public sealed class CameraState
    {
        public float yaw, pitch, roll, x, y, z;

        public Vector3 Position => new(x, y, z);

        /// <summary>Takes the angles and the position of <paramref name="t"/>; a pitch over 180 degrees is read as the same tilt the other way.</summary>
        public void SetFromTransform(Transform t)
        {
            var e = t.EulerAngles;
            pitch = Signed(e.X);
            yaw = e.Y;
            roll = e.Z;
            var p = t.Position;
            x = p.X;
            y = p.Y;
            z = p.Z;
        }

        /// <summary>Moves by <paramref name="translation"/> as seen from this placement's orientation.</summary>
        public void Translate(Vector3 translation)
        {
            var rotated = Vector3.Transform(translation, Mathx.Euler(pitch, yaw, roll));
            x += rotated.X;
            y += rotated.Y;
            z += rotated.Z;
        }

        /// <summary>Each number moves its fraction of the way to the target's (angles too, without wrapping).</summary>
        public void LerpTowards(CameraState target, float positionLerpPct, float rotationLerpPct)
        {
            positionLerpPct = Mathx.Clamp01(positionLerpPct);
            rotationLerpPct = Mathx.Clamp01(rotationLerpPct);
            yaw = Mathx.Lerp(yaw, target.yaw, rotationLerpPct);
            pitch = Mathx.Lerp(pitch, target.pitch, rotationLerpPct);
            roll = Mathx.Lerp(roll, target.roll, rotationLerpPct);
            x = Mathx.Lerp(x, target.x, positionLerpPct);
            y = Mathx.Lerp(y, target.y, positionLerpPct);
            z = Mathx.Lerp(z, target.z, positionLerpPct);
        }

        public void UpdateTransform(Transform t) =>
            t.SetPositionAndRotation(new Vector3(x, y, z), Mathx.Euler(pitch, yaw, roll));

        static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
    }
}
