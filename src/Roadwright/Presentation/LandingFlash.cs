using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;

namespace Roadwright.Presentation;

/// <summary>
/// A red block that blinks twice over a cell where a turning piece was not allowed to come down, so the player
/// sees what stood in the way and why the piece went round again. It wraps what it marks, so a house or a tree in
/// the cell shows red too, not only the ground under it.
/// </summary>
public sealed class LandingFlash : Behaviour
{
    public static readonly Color Red = new(0.93f, 0.2f, 0.24f, 0.7f);

    const float Margin = 0.1f;

    MeshRenderer? m_block;
    Tween? m_tween;

    /// <summary>Two blinks; short enough to be over before the piece has turned again and come down.</summary>
    public float Duration { get; set; } = 0.6f;

    public bool IsPlaying => m_tween is { IsActive: true };

    /// <summary>The block as drawn now (its colour carries the blink).</summary>
    public MeshRenderer? Block => m_block;

    protected override void Awake()
    {
        m_block = GameObject.AddComponent<MeshRenderer>();
        m_block.Shape = PrimitiveShape.Cube;
        m_block.Unlit = true;
        m_block.CastShadows = false;
        m_block.ReceiveShadows = false;
        m_block.Enabled = false;
    }

    /// <summary>
    /// Blinks over what <paramref name="blocker"/> belongs to: as wide as its collider, from the ground under it to
    /// a little above the highest thing drawn on it (a roof or a crown stands above its collider).
    /// </summary>
    public void PlayOver(Collider blocker)
    {
        var box = blocker.Bounds;
        var owner = blocker.GameObject;
        float ground = Transform.Parent?.Position.Y ?? 0f;
        float top = box.Max.Y;
        foreach (var r in owner.GetComponentsInChildren<MeshRenderer>())
            top = MathF.Max(top, r.Transform.Position.Y + MathF.Abs(r.Transform.LossyScale.Y) / 2f);
        float width = MathF.Max(box.Size.X, box.Size.Z) + Margin;
        Play(new Vector3(box.Center.X, ground, box.Center.Z), width, top - ground + Margin);
    }

    /// <summary>Blinks over the cell whose ground centre is <paramref name="ground"/>, up to <paramref name="height"/>.</summary>
    public void Play(Vector3 ground, float width, float height)
    {
        if (m_block is null) return;
        m_tween?.Kill();
        Transform.Position = ground + new Vector3(0, height / 2f, 0);
        Transform.LocalScale = new Vector3(width, height, width);
        var block = m_block;
        block.Enabled = true;
        block.Color = Red.WithAlpha(0f);
        // Game time, like the piece it explains: it holds still under the pause screen.
        m_tween = World.Tweens.To(() => 0f, t =>
        {
            // Two humps of a sine: on, off, on, off.
            float blink = MathF.Abs(MathF.Sin(t * MathF.Tau));
            block.Color = Red.WithAlpha(Red.A * blink);
        }, 1f, Duration).SetEase(Ease.Linear).SetLink(GameObject).OnComplete(() => block.Enabled = false);
    }
}
