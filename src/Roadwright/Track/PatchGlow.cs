using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Track;

/// <summary>
/// The keyboard's highlight on a piece: a bright rim around the piece's slabs that pulses gently, so that the
/// piece the arrow keys are on reads at a glance from any camera. It only adds its own bars to the piece and
/// leaves the piece's own colours alone. Built the first time it is shown, from the piece's bodies.
/// </summary>
public sealed class PatchGlow : Behaviour
{
    const float Thickness = 0.14f;
    const float Rise = 0.06f;
    const float PulsePerSecond = 1.4f;

    static readonly Color Deep = Color.FromHex("#FFB21E");
    static readonly Color Bright = Color.FromHex("#FFF3B0");

    readonly List<MeshRenderer> m_bars = new();
    GameObject? m_rim;

    public bool IsShown => m_rim is not null && m_rim.ActiveSelf;

    /// <summary>The bars drawn while shown (for looks and tests).</summary>
    public IReadOnlyList<MeshRenderer> Bars => m_bars;

    public void Show(bool value)
    {
        if (value && m_rim is null) Build();
        if (m_rim is null || m_rim.ActiveSelf == value) return;
        m_rim.SetActive(value);
        if (value) Pulse();
    }

    protected override void Update()
    {
        if (IsShown) Pulse();
    }

    void Pulse()
    {
        // Game time: the rim rests while the game is paused behind a screen, so a paused window has nothing to
        // draw again.
        float t = 0.5f + 0.5f * MathF.Sin(World.Time.Now * MathF.Tau * PulsePerSecond);
        var c = Color.Lerp(Deep, Bright, t);
        foreach (var bar in m_bars) bar.Color = c;
    }

    void Build()
    {
        // The footprint is the box around the piece's bodies, in the piece's own space, so it turns with it.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float top = 0f;
        foreach (var body in GameObject.GetComponentsInChildren<BoxCollider>())
        {
            if (body.IsTrigger || !body.GameObject.CompareTag(PatchController.PatchTag)) continue;
            var at = body.Transform.LocalPosition + body.Center;
            var half = body.Size / 2f;
            min = Vector2.Min(min, new Vector2(at.X - half.X, at.Z - half.Z));
            max = Vector2.Max(max, new Vector2(at.X + half.X, at.Z + half.Z));
            top = MathF.Max(top, at.Y + half.Y);
        }
        if (min.X > max.X) return;

        m_rim = World.CreateObject("Glow", Transform);
        float height = top + Rise;
        float y = height / 2f;
        var size = max - min;
        var mid = (min + max) / 2f;
        // Four bars astride the slab's edges, a little taller than it, so they show from above and from the side.
        Bar("North", new Vector3(mid.X, y, max.Y), new Vector3(size.X + Thickness, height, Thickness));
        Bar("South", new Vector3(mid.X, y, min.Y), new Vector3(size.X + Thickness, height, Thickness));
        Bar("East", new Vector3(max.X, y, mid.Y), new Vector3(Thickness, height, size.Y + Thickness));
        Bar("West", new Vector3(min.X, y, mid.Y), new Vector3(Thickness, height, size.Y + Thickness));
        m_rim.SetActive(false);
    }

    void Bar(string name, Vector3 at, Vector3 size)
    {
        var go = World.CreateObject(name, m_rim!.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Unlit = true;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        r.Color = Deep;
        m_bars.Add(r);
    }
}
