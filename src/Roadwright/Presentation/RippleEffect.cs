using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;

namespace Roadwright.Presentation;

/// <summary>A ring that spreads and fades on the ground, played when a piece lands or the attempts change.</summary>
public sealed class RippleEffect : Behaviour
{
    MeshRenderer? m_ring;
    Tweener<float>? m_tween;
    // The colour the ripple under way fades from.
    Color m_playing;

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
        m_ring.Enabled = true;
        Transform.LocalScale = new Vector3(0.3f);
        m_playing = Color;
        // One tween for the ripple's life, replayed at every landing, so that play makes no garbage.
        if (m_tween is null)
        {
            m_tween = World.Tweens.To(static () => 0f, Spread, 1f, Duration).SetEase(Ease.OutCubic).SetLink(GameObject)
                .SetAutoKill(false).OnComplete(Hide);
        }
        else
        {
            m_tween.Replay(1f);
        }
    }

    void Spread(float t)
    {
        Transform.LocalScale = new Vector3(Mathx.Lerp(0.3f, Size, t));
        if (m_ring is not null) m_ring.Color = m_playing.WithAlpha(m_playing.A * (1f - t));
    }

    void Hide()
    {
        if (m_ring is not null) m_ring.Enabled = false;
    }
}
