using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;

namespace Roadwright.Track.Hints;

/// <summary>
/// The hint on the board: a ring that pulses on the piece to tap and, above it, an arrow bent round the piece that
/// turns slowly to the right, the way the tap will turn it. It follows its piece (which rises when highlighted) and
/// is only drawn, never hit: taps go through it to the piece.
/// </summary>
public sealed class HintMarker : Behaviour
{
    public const float Hover = 1.1f;
    public const float ArcRadius = 0.95f;
    public const float ArcDegrees = 250f;
    public const float TurnDegreesPerSecond = 70f;
    const int ArcLinks = 11;
    const float PulsePerSecond = 1.2f;

    public static readonly Color MarkColor = Color.FromHex("#4FD8E8");
    public static readonly Color RingColor = Color.FromHex("#D6FAFF");

    Transform? m_spin;
    Transform? m_ring;
    MeshRenderer? m_ringRenderer;
    readonly List<MeshRenderer> m_arc = new();

    /// <summary>The piece to tap; nothing is drawn without one.</summary>
    public Transform? Target { get; set; }

    /// <summary>How far above the target's origin its top lies.</summary>
    public float TopHeight { get; set; }

    public bool IsShown => m_spin is not null && m_spin.GameObject.ActiveSelf;

    /// <summary>The arrow's turn about the piece now, in degrees; it grows with time, a right turn.</summary>
    public float SpinDegrees { get; private set; }

    protected override void Awake()
    {
        var world = World;
        m_spin = world.CreateObject("TurnArrow", Transform).Transform;
        // Links along an arc about the piece's middle, clockwise from above, with the head at the leading end.
        for (int i = 0; i < ArcLinks; i++)
        {
            float a = ArcDegrees * i / (ArcLinks - 1) * MathF.PI / 180f;
            var link = Drawn(world.CreateObject("Link", m_spin), PrimitiveShape.Sphere, MarkColor);
            link.Transform.LocalPosition = OnArc(a);
            link.Transform.LocalScale = new Vector3(0.28f);
            m_arc.Add(link);
        }
        float end = ArcDegrees * MathF.PI / 180f;
        var tangent = new Vector3(MathF.Cos(end), 0f, -MathF.Sin(end));
        var head = Drawn(world.CreateObject("Head", m_spin), PrimitiveShape.Custom, MarkColor);
        head.Mesh = Meshes.Cone("HintHead", 0.36f, 0.65f, 20);
        // The cone stands on its point along -y; turned so the point leads along the arc, its base on the arc's end.
        head.Transform.LocalRotation = FromTo(-Vector3.UnitY, tangent);
        head.Transform.LocalPosition = OnArc(end) + tangent * 0.6f;
        m_arc.Add(head);

        var ring = world.CreateObject("Ring", Transform);
        m_ring = ring.Transform;
        m_ringRenderer = Drawn(ring, PrimitiveShape.Custom, RingColor);
        m_ringRenderer.Mesh = Meshes.Ring("HintRing", 0.78f, 0.95f, 40);
        Place();
    }

    // Flat bright colour and no shadow: a mark laid over the scene, not a thing standing in it.
    static MeshRenderer Drawn(GameObject go, PrimitiveShape shape, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Unlit = true;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        r.Color = color;
        return r;
    }

    // Angles from the piece's north towards its east: clockwise seen from above, the way a tap turns it.
    static Vector3 OnArc(float radians) => new(MathF.Sin(radians) * ArcRadius, 0f, MathF.Cos(radians) * ArcRadius);

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (m_spin is null || m_ring is null || m_ringRenderer is null) return;
        bool shown = EngineObject.IsAlive(Target);
        if (m_spin.GameObject.ActiveSelf != shown) m_spin.GameObject.SetActive(shown);
        if (m_ring.GameObject.ActiveSelf != shown) m_ring.GameObject.SetActive(shown);
        if (!shown) return;
        Transform.Position = Target!.Position + new Vector3(0, TopHeight, 0);
        // Game time: the arrow rests while the game is paused behind a screen, so a paused window has nothing to
        // draw again.
        float now = World.Time.Now;
        SpinDegrees = now * TurnDegreesPerSecond % 360f;
        m_spin.LocalPosition = new Vector3(0, Hover, 0);
        m_spin.LocalRotation = Mathx.Euler(0f, SpinDegrees, 0f);
        float pulse = 0.5f + 0.5f * MathF.Sin(now * MathF.Tau * PulsePerSecond);
        m_ring.LocalPosition = new Vector3(0, 0.04f, 0);
        m_ring.LocalScale = new Vector3(Mathx.Lerp(0.9f, 1.15f, pulse));
        m_ringRenderer.Color = RingColor.WithAlpha(Mathx.Lerp(0.55f, 1f, pulse));
    }
}
