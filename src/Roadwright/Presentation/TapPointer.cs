using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Presentation;

/// <summary>
/// "Tap here": an arrow that bobs above a piece and a ring that pulses on its top. It follows the piece it points
/// at every frame (a piece rises when highlighted), and it is only drawn, never hit: taps go through it.
/// </summary>
public sealed class TapPointer : Behaviour
{
    public const float Period = 0.9f;
    public const float Hover = 0.55f;
    public const float Bob = 0.4f;
    const float HeadRadius = 0.4f, HeadLength = 0.75f, ShaftLength = 0.9f;

    public static readonly Color ArrowColor = Color.FromHex("#F2B134");
    public static readonly Color RingColor = Color.FromHex("#FFF4D6");

    Transform? m_arrow;
    Transform? m_ring;
    MeshRenderer? m_ringRenderer;

    /// <summary>The piece pointed at; nothing is drawn without one.</summary>
    public Transform? Target { get; set; }

    /// <summary>How far above the target's origin its top lies.</summary>
    public float TopHeight { get; set; }

    protected override void Awake()
    {
        var world = World;
        var arrow = world.CreateObject("Arrow", Transform);
        m_arrow = arrow.Transform;
        var head = world.CreateObject("Head", m_arrow).AddComponent<MeshRenderer>();
        head.Shape = PrimitiveShape.Custom;
        head.Mesh = Meshes.Cone("PointerHead", HeadRadius, HeadLength, 24);
        head.Color = ArrowColor;
        head.CastShadows = false;
        var shaft = world.CreateObject("Shaft", m_arrow).AddComponent<MeshRenderer>();
        shaft.Shape = PrimitiveShape.Cylinder;
        shaft.Color = ArrowColor;
        shaft.CastShadows = false;
        shaft.Transform.LocalPosition = new Vector3(0, HeadLength + ShaftLength / 2f - 0.02f, 0);
        shaft.Transform.LocalScale = new Vector3(0.22f, ShaftLength, 0.22f);

        var ring = world.CreateObject("Ring", Transform);
        m_ring = ring.Transform;
        m_ringRenderer = ring.AddComponent<MeshRenderer>();
        m_ringRenderer.Shape = PrimitiveShape.Custom;
        m_ringRenderer.Mesh = Meshes.Ring("PointerRing", 0.4f, 0.5f, 40);
        m_ringRenderer.Unlit = true;
        m_ringRenderer.CastShadows = false;
        m_ringRenderer.ReceiveShadows = false;
        Place();
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (m_arrow is null || m_ring is null || m_ringRenderer is null) return;
        bool shown = EngineObject.IsAlive(Target);
        m_arrow.GameObject.SetActive(shown);
        m_ring.GameObject.SetActive(shown);
        if (!shown) return;
        var top = Target!.Position + new Vector3(0, TopHeight, 0);
        Transform.Position = top;
        float phase = World.Time.UnscaledNow / Period % 1f;
        // The arrow drops towards the piece and eases back up, like a finger tapping it.
        float bounce = MathF.Abs(MathF.Cos(phase * MathF.PI));
        m_arrow.LocalPosition = new Vector3(0, Hover + Bob * bounce, 0);
        // The ring spreads from the piece's middle and fades, once per tap of the arrow.
        float spread = (phase + 0.5f) % 1f;
        m_ring.LocalPosition = new Vector3(0, 0.03f, 0);
        m_ring.LocalScale = new Vector3(Mathx.Lerp(0.7f, 2.1f, spread));
        m_ringRenderer.Color = RingColor.WithAlpha(0.9f * (1f - spread));
    }
}
