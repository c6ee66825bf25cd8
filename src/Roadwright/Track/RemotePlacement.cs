using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;
using Roadwright.Ui.Kit;

namespace Roadwright.Track;

/// <summary>
/// Keeps the remote beside the board, in front of the camera it rides with: every frame it is shown it finds where
/// the board is on the screen (with room for a lifted piece) and puts the remote, as large as fits, in the widest
/// free strip beside, above or below it that the play screen's buttons leave free. A hidden remote costs nothing.
/// </summary>
public sealed class RemotePlacement : Behaviour
{
    /// <summary>How far in front of the camera the remote rides: nearer than any piece, so presses reach it first.</summary>
    public const float Depth = 20f;

    // The console seen from the camera, in its own units: width and height on the screen, and how far the middle
    // of that outline lies above its origin (the sticks stand up out of it).
    const float FootprintWidth = 4.8f, FootprintHeight = 3.5f, FootprintLift = 0.15f;
    // How far above the outline's middle the knobs stand, as a share of its height.
    const float KnobRise = 0.4f;
    // The largest the remote grows, as a share of the shorter side of the free window, and the gap it keeps.
    const float LargestShare = 0.34f, Gap = 24f;
    // Tilted back towards the camera, and turned so that its left is the screen's left.
    static readonly Quaternion Facing = Mathx.Euler(58f, 180f, 0f);

    readonly List<BasePatchController> m_pieces = new();
    readonly List<Collider> m_colliders = new();
    readonly List<Collider> m_buffer = new();
    readonly List<TextMesh> m_labels = new();
    readonly List<BasePatchController> m_rootPieces = new();

    /// <summary>Where the board was on the screen in the last placement (pixels from the bottom-left), for tests.</summary>
    public (Vector2 Min, Vector2 Max) BoardOnScreen { get; private set; }

    /// <summary>Where the remote's outline was put on the screen in the last placement.</summary>
    public (Vector2 Min, Vector2 Max) RemoteOnScreen { get; private set; }

    ForwardLiver? m_forward;
    TurnLiver? m_turn;
    bool m_captionShown;

    protected override void Awake()
    {
        m_forward = GameObject.GetComponentInChildren<ForwardLiver>(includeInactive: true);
        m_turn = GameObject.GetComponentInChildren<TurnLiver>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        m_captionShown = false;
        FindBoard();
        Place();
    }

    protected override void LateUpdate()
    {
        // Nor does it move while a lever is held.
        if (m_forward is { IsDown: true } || m_turn is { IsDown: true }) return;
        Place();
    }

    void FindBoard()
    {
        m_pieces.Clear();
        m_colliders.Clear();
        m_labels.Clear();
        foreach (var root in World.LiveRoots())
        {
            m_rootPieces.Clear();
            root.GetComponentsInChildren(m_rootPieces);
            if (m_rootPieces.Count == 0) continue;
            m_pieces.AddRange(m_rootPieces);
            // The level's own labels (the attempts left) are read on the board as much as its pieces.
            root.GetComponentsInChildren(m_labels);
        }
        foreach (var piece in m_pieces)
        {
            m_buffer.Clear();
            piece.GameObject.GetComponentsInChildren(m_buffer);
            foreach (var c in m_buffer)
                if (!c.IsTrigger) m_colliders.Add(c);
        }
    }

    void Place()
    {
        var camera = World.Rendering.MainCamera;
        if (camera is null || !camera.Orthographic || Transform.Parent?.Parent != camera.Transform) return;
        foreach (var c in m_colliders)
            if (!EngineObject.IsAlive(c))
            {
                // A new level came in while the remote was up.
                FindBoard();
                break;
            }

        // Room for the lesson's caption is kept for the rest of the showing once it has come up: a remote that
        // moved back when the caption went would move under the player's hand.
        m_captionShown |= Roadwright.Core.Events.GetTutorialCaption() is not null;
        var screen = World.Screen;
        float w = screen.Width, h = screen.Height;
        float bottom = screen.CoveredBottom, top = h - screen.CoveredTop;
        bool portrait = w < h;
        // The screens scale as their canvas does: the reference resolution kept whole inside the window.
        float ui = portrait ? MathF.Min(w / 1080f, h / 1920f) : MathF.Min(w / 1920f, h / 1080f);
        float gap = Gap * ui;
        float corner = (Theme.Margin + Theme.IconButton * 1.15f) * ui + gap;
        float buttons = (Theme.Margin + Theme.ButtonHeight) * ui + gap;
        // The first level's caption stands over the bottom middle (above the buttons in a tall window); without it
        // the buttons in the bottom corners are all there is.
        float caption = m_captionShown ? (portrait ? Theme.Margin + Theme.ButtonHeight + 28f + 150f : 28f + 124f) * ui + gap : buttons;

        var (min, max) = Board(camera);
        BoardOnScreen = (min, max);
        // Right of the board, left of it, above it, below it.
        Span<Vector4> slots =
        [
            new(max.X + gap, bottom + buttons, w - gap, top - corner),
            new(gap, bottom + buttons, min.X - gap, top - corner),
            new(corner, max.Y + gap, w - corner, top - gap),
            new(gap, bottom + caption, w - gap, min.Y - gap),
        ];
        float largest = LargestShare * MathF.Min(w, top - bottom) / FootprintHeight;
        // The forward lever is dragged a whole clamp's worth of screen units up and down from where it is grabbed:
        // a strip too near the window's top or bottom edge leaves no room to reach the ends.
        float reach = (RemoteBuilder.Clamp + 1f) * Math.Max(1, screen.Height / ForwardLiver.PixelsPerUnit);
        var best = slots[0];
        float bestScale = -1f;
        bool bestReaches = false;
        foreach (var slot in slots)
        {
            float width = MathF.Max(0f, slot.Z - slot.X), height = MathF.Max(0f, slot.W - slot.Y);
            float scale = MathF.Min(largest, MathF.Min(width / FootprintWidth, height / FootprintHeight));
            // The knob, where the lever is grabbed, stands in the upper part of the console's outline.
            float knob = (slot.Y + slot.W) / 2f + KnobRise * FootprintHeight * scale;
            // A strip too small to hold a usable remote does not win on reach alone.
            bool reaches = knob - reach >= 0f && knob + reach <= h && scale >= largest / 2f;
            if ((reaches && !bestReaches) || (reaches == bestReaches && scale > bestScale))
            {
                bestScale = scale;
                best = slot;
                bestReaches = reaches;
            }
        }
        float pixels = MathF.Max(bestScale, 1f);
        var centre = new Vector2((best.X + best.Z) / 2f, (best.Y + best.W) / 2f);
        var half = new Vector2(FootprintWidth, FootprintHeight) * (pixels / 2f);
        RemoteOnScreen = (centre - half, centre + half);

        float unitsPerPixel = 2f * camera.OrthographicSize / h;
        var root = Transform.Parent!;
        root.LocalPosition = new Vector3((centre.X - w / 2f) * unitsPerPixel, (centre.Y - h / 2f - FootprintLift * pixels) * unitsPerPixel, Depth);
        root.LocalRotation = Facing;
        root.LocalScale = new Vector3(pixels * unitsPerPixel);
    }

    (Vector2 Min, Vector2 Max) Board(Camera camera)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in m_colliders)
        {
            if (!c.GameObject.ActiveInHierarchy) continue;
            var b = c.Bounds;
            // Room above for the piece lifted to turn.
            var lo = b.Min;
            var hi = b.Max + new Vector3(0f, PatchController.LiftHeight, 0f);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var s = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        foreach (var label in m_labels)
        {
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text)) continue;
            // As the label is drawn, at its full size (it grows in from nothing).
            var t = label.Transform;
            var scale = t.LossyScale;
            float ppu = World.Screen.Height / (2f * camera.OrthographicSize);
            float font = label.Size * MathF.Max(1f, MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y))) * ppu / 0.7f;
            var half = new Vector2(font * (0.75f * label.Text.Length + 1f), font * 1.4f) / 2f;
            var s = camera.WorldToScreenPoint(t.Position);
            min = Vector2.Min(min, new Vector2(s.X, s.Y) - half);
            max = Vector2.Max(max, new Vector2(s.X, s.Y) + half);
        }
        if (min.X > max.X) return (new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f), new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f));
        return (min, max);
    }
}
