using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;

namespace Roadwright.Presentation;

/// <summary>A ring that spreads and fades on the ground, played when a piece lands or the attempts change.</summary>
public sealed class RippleEffect : Behaviour
{
    MeshRenderer? m_ring;
    Tween? m_tween;

    public Color Color { get; set; } = new(1f, 1f, 1f, 0.8f);
    public float Size { get; set; } = 2.6f;
    public float Duration { get; set; } = 0.45f;

    protected override void Awake()
    {
        m_ring = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        m_ring.Shape = PrimitiveShape.Custom;
        m_ring.Mesh ??= Meshes.Ring("Ripple", 0.42f, 0.5f, 40);
        m_ring.Unlit = true;
        m_ring.CastShadows = false;
        m_ring.Enabled = false;
    }

    /// <summary>Plays the ripple from its start, on scaled time (it freezes with the game).</summary>
    public void Play()
    {
        if (m_ring is null) return;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        m_tween?.Kill();
        m_ring.Enabled = true;
        Transform.LocalScale = new Vector3(0.3f);
        var ring = m_ring;
        var color = Color;
        m_tween = World.Tweens.To(() => 0f, t =>
        {
            Transform.LocalScale = new Vector3(Mathx.Lerp(0.3f, Size, t));
            ring.Color = color.WithAlpha(color.A * (1f - t));
        }, 1f, Duration).SetEase(Ease.OutCubic).SetLink(GameObject).OnComplete(() => ring.Enabled = false);
    }
}
