using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;

namespace Roadwright.Presentation;

/// <summary>
/// A piece's road drawn plain or lit: lit, the surface warms and its centre and edge lines glow, so the player can read at
/// a glance how far the road already runs from the entry. The change fades in and out quickly rather than
/// snapping, and is only made when the piece joins or leaves the road.
/// </summary>
public sealed class RoadLight : Behaviour
{
    public const float FadeTime = 0.2f;

    public static readonly Color PlainSurface = Color.FromHex("#4B505A");
    public static readonly Color LitSurface = Color.FromHex("#5B5750");
    public static readonly Color PlainLine = Color.FromHex("#F4F1E6");
    public static readonly Color LitLine = Color.FromHex("#FFC94D");

    MeshRenderer? m_surface;
    MeshRenderer? m_line;
    MeshRenderer? m_edges;
    float m_amount;
    Tweener<float>? m_fade;

    public bool IsLit { get; private set; }

    /// <summary>The road's ribbons; their meshes carry white vertex colours, so the renderers' colours are the look.</summary>
    public void Setup(MeshRenderer surface, MeshRenderer line, MeshRenderer edges)
    {
        m_surface = surface;
        m_line = line;
        m_edges = edges;
        edges.Unlit = true;
        Apply(m_amount);
    }

    public void SetLit(bool lit)
    {
        if (IsLit == lit) return;
        IsLit = lit;
        // One fade for the road's life, replayed from wherever the last one got to: roads light and go out at
        // every turn.
        if (m_fade is null) m_fade = World.Tweens.To(() => m_amount, Apply, lit ? 1f : 0f, FadeTime).SetEase(Ease.OutQuad).SetLink(GameObject).SetAutoKill(false);
        else m_fade.Replay(lit ? 1f : 0f);
    }

    void Apply(float amount)
    {
        m_amount = amount;
        if (m_surface is not null) m_surface.Color = Color.Lerp(PlainSurface, LitSurface, amount);
        if (m_line is not null)
        {
            m_line.Color = Color.Lerp(PlainLine, LitLine, amount);
            // A lit line ignores the sun, so it reads as a glow on the shaded side of the board too.
            m_line.Unlit = amount > 0.5f;
        }
        if (m_edges is not null)
        {
            // The edge lines are there only while lit; a plain road has none.
            m_edges.Color = LitLine.WithAlpha(amount);
            m_edges.Enabled = amount > 0f;
        }
    }
}
