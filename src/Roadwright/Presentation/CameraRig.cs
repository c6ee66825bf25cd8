using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Tweening;

namespace Roadwright.Presentation;

/// <summary>
/// The camera's state machine: one pose per camera state, and a smooth blend on real time from wherever the
/// camera is to the pose of the state asked for, so screens change views the same way while the game is paused.
/// It places the camera's object only; the lens size stays with the framing listener, which takes the current
/// placement's zoom from here.
/// </summary>
public sealed class CameraRig : Behaviour
{
    CameraPlacement m_current, m_from;
    float m_clock, m_elapsed;
    bool m_blending, m_placed, m_free;
    GameObject? m_follow, m_lookAt;

    public Dictionary<CameraState, CameraPose> Poses { get; set; } = CameraPoses.Default();
    public float BlendDuration { get; set; } = 0.8f;
    public Ease BlendEase { get; set; } = Ease.InOutSine;
    /// <summary>What the poses are framed around when there is no target: the board's centre.</summary>
    public Vector3 Centre { get; set; }

    public CameraState State { get; private set; } = CameraState.Home;

    /// <summary>
    /// The free camera the photo state hands the view to: the scene camera goes where it is, with a perspective
    /// lens, until another state is asked for. None keeps the photo state's fixed pose.
    /// </summary>
    public CmPhotoCamera? PhotoCamera { get; set; }

    /// <summary>The photo lens's vertical field of view, in degrees.</summary>
    public float PhotoFieldOfView { get; set; } = 45f;

    /// <summary>How much further back than the flat lens's framing the free camera starts.</summary>
    public float PhotoStartBack { get; set; } = 1.2f;

    /// <summary>Whether the free photo camera has the view now.</summary>
    public bool IsFree => m_free;
    public bool IsBlending => m_blending;

    /// <summary>Moves the framing with this object (none frames the centre). A change blends over.</summary>
    public GameObject? Follow
    {
        get => m_follow is { IsDestroyed: false } ? m_follow : null;
        set
        {
            if (m_follow == value) return;
            m_follow = value;
            Reblend();
        }
    }

    /// <summary>Aims at this object instead of the followed one.</summary>
    public GameObject? LookAt
    {
        get => m_lookAt is { IsDestroyed: false } ? m_lookAt : null;
        set
        {
            if (m_lookAt == value) return;
            m_lookAt = value;
            Reblend();
        }
    }

    /// <summary>Blends to the state's pose; asking for the current state again blends afresh from where the camera is.</summary>
    public void Trigger(CameraState state)
    {
        State = state;
        if (Hand(state)) return;
        if (!m_placed || BlendDuration <= 0f)
        {
            Cut(state);
            return;
        }
        m_from = m_current;
        m_elapsed = 0f;
        m_blending = true;
    }

    /// <summary>Puts the camera on the state's pose at once.</summary>
    public void Cut(CameraState state)
    {
        State = state;
        m_blending = false;
        if (Hand(state)) return;
        Place(Target());
    }

    /// <summary>Where the current state's pose puts the camera now.</summary>
    public CameraPlacement Target()
    {
        var pose = Poses.TryGetValue(State, out var p) ? p : CameraPoses.Play;
        var focus = (LookAt ?? Follow)?.Transform.Position ?? Centre;
        return new CameraPlacement(focus + pose.Offset, pose.YawAt(m_clock), pose.Pitch, pose.Distance, pose.Lift, pose.Zoom);
    }

    public CameraPlacement Current => m_current;

    /// <summary>
    /// The scale the current placement puts on the lens size; 1 before the camera is first placed. A window
    /// narrower than square already widens the lens and leaves room above and below the board, so there the scale
    /// shrinks with the window's width, as the lift does.
    /// </summary>
    public float Zoom => m_placed && m_current.Zoom > 0f ? 1f + (m_current.Zoom - 1f) * MathF.Min(1f, World.Screen.UncoveredAspect) : 1f;

    protected override void Start()
    {
        if (!m_placed) Cut(State);
    }

    protected override void LateUpdate()
    {
        float dt = World.Time.UnscaledDeltaTime;
        m_clock += dt;
        if (m_free && PhotoCamera is { IsDestroyed: false } photo)
        {
            Transform.SetPositionAndRotation(photo.Transform.Position, photo.Transform.Rotation);
            return;
        }
        var target = Target();
        if (!m_blending)
        {
            Place(target);
            return;
        }
        m_elapsed += dt;
        float t = BlendDuration > 0f ? Mathx.Clamp01(m_elapsed / BlendDuration) : 1f;
        if (t >= 1f)
        {
            m_blending = false;
            Place(target);
            return;
        }
        Place(CameraPlacement.Lerp(m_from, target, Easing.Evaluate(BlendEase, t)));
    }

    /// <summary>
    /// Gives the view to the free camera when <paramref name="state"/> is the photo state, or takes it back; true
    /// while the free camera has it. The free camera starts where the camera is, with a perspective lens that shows
    /// the board at the size the flat lens did, so the change does not jump; on the way back the next pose blends
    /// from wherever the photo left the camera.
    /// </summary>
    bool Hand(CameraState state)
    {
        bool free = state == CameraState.Photo && PhotoCamera is { IsDestroyed: false };
        if (free == m_free) return m_free;
        m_free = free;
        var lens = GetComponent<Engine.Rendering.Camera>();
        if (free)
        {
            var photo = PhotoCamera!;
            var forward = Transform.Forward;
            var position = Transform.Position;
            if (lens is { Orthographic: true })
            {
                // A little further back than the same size would need: a perspective lens shows the near edge of
                // the board larger than the flat one did.
                float depth = MathF.Max(1f, PhotoStartBack * lens.OrthographicSize / MathF.Tan(PhotoFieldOfView * 0.5f * Mathx.Deg2Rad));
                position += forward * (Vector3.Dot(m_current.Aim - position, forward) - depth);
            }
            if (lens is not null)
            {
                lens.Orthographic = false;
                lens.FieldOfView = PhotoFieldOfView;
            }
            var start = photo.m_defaultTransform ?? photo.Transform;
            start.SetPositionAndRotation(position, Transform.Rotation);
            photo.Centre = Centre;
            photo.Enabled = false;
            photo.GameObject.SetActive(true);
            photo.Enabled = true;
            m_blending = false;
            return true;
        }
        if (PhotoCamera is { IsDestroyed: false } left) left.Enabled = false;
        if (lens is not null) lens.Orthographic = true;
        var e = Transform.EulerAngles;
        var pose = Poses.TryGetValue(state, out var p) ? p : CameraPoses.Play;
        m_current = new CameraPlacement(Transform.Position + Transform.Forward * pose.Distance, e.Y, e.X > 180f ? e.X - 360f : e.X,
            pose.Distance, 0f, m_current.Zoom);
        return false;
    }

    void Reblend()
    {
        if (!m_placed) return;
        m_from = m_current;
        m_elapsed = 0f;
        m_blending = BlendDuration > 0f;
    }

    void Place(CameraPlacement p)
    {
        m_current = p;
        m_placed = true;
        var rotation = Mathx.Euler(p.Pitch, p.Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var position = p.Aim - forward * p.Distance;
        if (p.Lift != 0f && GetComponent<Engine.Rendering.Camera>() is { Orthographic: true } lens)
        {
            // Lowering the camera raises the picture. A tall window has bands of its own, nearer in size, so the
            // lift shrinks with the window's width.
            // Banners over the edges leave a shorter band, and the picture is framed to it.
            var screen = World.Screen;
            float lift = p.Lift * MathF.Min(1f, screen.UncoveredAspect) * (screen.UncoveredHeight / screen.Height);
            position -= Vector3.Transform(Vector3.UnitY, rotation) * (lift * 2f * lens.OrthographicSize);
        }
        Transform.SetPositionAndRotation(position, rotation);
    }
}
