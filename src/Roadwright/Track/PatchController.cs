using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Splines;
using Roadwright.Engine.Tweening;
using Roadwright.Presentation;

namespace Roadwright.Track;

/// <summary>
/// A rotatable road piece: lifts when selected, turns a quarter at a time, drops, and checks where it lands with a
/// ray from its sensor at lifted height. Its road is a spline in its own space from its entry socket to its exit
/// socket; when the path arrives through its exit, it turns its road around.
/// </summary>
public sealed class PatchController : BasePatchController
{
    public const string PatchTag = "Patch";
    public const float LiftHeight = 5f;
    public const float HighlightHeight = 1f;
    public const float AnimationTime = 0.25f;

    RippleEffect? m_rippleOnUp;
    Transform? m_sensorStartingPoint;
    float m_progress;
    SplineContainer? m_splineContainer;
    SocketController? m_socketEntry;
    SocketController? m_socketExit;
    PatchData? m_data;
    bool m_isSelected;
    // The piece's two moves, each one tween kept for the piece's life and replayed for every lift, drop,
    // highlight raise and turn, so that playing makes no garbage. A new height move takes over from the one under
    // way rather than fight it, so a piece sent back up just as it starts to come down does not dip on the way;
    // what the old move was for (a turn after a lift) is dropped with it.
    Tweener<float>? m_height;
    Tweener<Quaternion>? m_turn;
    Action? m_heightDone;
    Action? m_onHeightComplete, m_onTurnComplete;
    // Lifts, drops, highlights and turns can overlap; the piece is animating while either move runs. Set from the
    // request, not from the tween's first frame: a turn asked for in one frame must already refuse a second turn
    // asked for before the tweens next run.
    bool m_heightMoving;
    bool m_turning;
    bool m_turnIsUndo;
    PatchGlow? m_glow;
    LandingFlash? m_refusedFlash;
    bool m_moveReverse;
    bool m_isGrounded = true;
    bool m_joined;
    readonly PatchStatus m_status = PatchStatus.None;
    readonly ConnectionStatus m_connection = ConnectionStatus.Unconnected;
    readonly List<SocketController> m_socketScratch = new();

    /// <summary>Scene set-up of the piece.</summary>
    public void Setup(SplineContainer road, Transform sensor, RippleEffect? ripple)
    {
        m_splineContainer = road;
        m_sensorStartingPoint = sensor;
        m_rippleOnUp = ripple;
    }

    public bool IsGrounded => m_isGrounded;

    /// <summary>The keyboard's highlight on this piece, made when first needed.</summary>
    public PatchGlow Glow => m_glow ??= GetComponent<PatchGlow>() ?? GameObject.AddComponent<PatchGlow>();

    /// <summary>The blink over the last place this piece was refused, if it ever was.</summary>
    public LandingFlash? RefusedFlash => m_refusedFlash;

    protected override void Start()
    {
        m_socketScratch.Clear();
        GameObject.GetComponentsInChildren(m_socketScratch);
        foreach (var s in m_socketScratch)
        {
            if (s.GetSocketType() == SocketType.Entry) m_socketEntry = s;
            else m_socketExit = s;
        }
    }

    public override bool IsConnected() => m_socketEntry?.IsConnected() == true && m_socketExit?.IsConnected() == true;
    public override PatchStatus GetStatus() => m_status;
    public override ConnectionStatus GetConnectionStatus() => m_connection;

    public override bool GetConnectedSocket(BasePatchController patch, out SocketController? socket)
    {
        socket = null;
        if (m_socketEntry is not null && m_socketEntry.GetConnectedController() == patch) socket = m_socketEntry;
        else if (m_socketExit is not null && m_socketExit.GetConnectedController() == patch) socket = m_socketExit;
        if (socket is null) return false;
        if (socket.GetSocketType() == SocketType.Entry) TurnAround();
        return true;
    }

    /// <summary>
    /// The path arrives through this piece's exit: swap the sockets' roles and run the road the other way. The road
    /// keeps its authored shape, reversed, so a curve stays a curve (a straight gets exactly its two socket knots).
    /// </summary>
    void TurnAround()
    {
        (m_socketEntry, m_socketExit) = (m_socketExit, m_socketEntry);
        m_socketEntry!.SetSocketType(SocketType.Entry);
        m_socketExit!.SetSocketType(SocketType.Exit);
        var container = GetSplineContainer();
        var reversed = new Spline(container.Spline);
        int n = reversed.Count;
        Span<BezierKnot> knots = n <= 16 ? stackalloc BezierKnot[n] : new BezierKnot[n];
        for (int i = 0; i < n; i++)
        {
            var k = container.Spline[n - 1 - i];
            knots[i] = new BezierKnot(k.Position, k.TangentOut, k.TangentIn, k.Rotation);
        }
        reversed.SetKnots(knots);
        container.SetSpline(reversed);
    }

    public override bool GetConnectedPatch(out BasePatchController? patch)
    {
        patch = null;
        var entry = m_socketEntry?.GetConnectedController();
        var exit = m_socketExit?.GetConnectedController();
        if (entry is null && exit is null) return false;
        int mine = Transform.GetSiblingIndex();
        if (entry is not null && entry.Transform.GetSiblingIndex() > mine) patch = entry;
        if (exit is not null && exit.Transform.GetSiblingIndex() > mine) patch = exit;
        return patch is not null;
    }

    public override bool GetConnectedPatch(BasePatchController previousPatch, out BasePatchController? patch)
    {
        patch = null;
        var entry = m_socketEntry?.GetConnectedController();
        var exit = m_socketExit?.GetConnectedController();
        if (entry is null && exit is null) return false;
        if (entry is not null && entry == previousPatch) patch = exit;
        else if (exit is not null && exit == previousPatch) patch = entry;
        return patch is not null;
    }

    public override SplineContainer GetSplineContainer() =>
        m_splineContainer ?? throw new InvalidOperationException($"piece '{GameObject.Name}' has no road");

    public override Spline GetSpline() => GetSplineContainer().Spline;

    public override IReadOnlyList<BezierKnot> GetKnots(Vector3 previousKnot)
    {
        var m = Transform.LocalToWorldMatrix;
        var list = new List<BezierKnot>();
        foreach (var k in GetSpline().Knots) list.Add(k.Transform(m));
        return list;
    }

    public override SocketController? GetEntrySocket() => m_socketEntry;
    public override SocketController? GetExitSocket() => m_socketExit;

    public override Vector3 GetPointOnSpline(float t, bool reverse)
    {
        if (m_data is null) return Vector3.Zero;
        m_progress = t;
        return GetSplineContainer().EvaluatePosition(reverse ? 1f - t : t);
    }

    public override float GetProgress() => m_progress;
    public override bool IsReverse() => m_moveReverse;
    public override bool IsReverse(bool value) => m_moveReverse = value;
    public override bool IsTweening() => m_heightMoving || m_turning;
    public override bool IsSelected() => m_isSelected;

    public override void SelectPatch(bool value, Action? callback)
    {
        // The end of a turn brings the piece down by itself; dropped in mid-swing, a long piece would sweep
        // through whatever stands beside it.
        if (!value && m_turning) return;
        float target = 0f;
        if (value)
        {
            if (m_isGrounded)
            {
                m_isGrounded = false;
                Events.PlayAudio(AudioType.BlockUp);
            }
            target = LiftHeight;
        }
        Events.UndoUnavailable();
        m_isSelected = value;
        MoveHeight(target, callback);
    }

    public override void HighlightPatch(bool value)
    {
        // Only a turn costs an attempt; looking along the pieces with the arrow keys is free.
        Glow.Show(value);
        if (!value && m_turning) return; // it comes down when its turn ends, as in SelectPatch
        MoveHeight(value ? HighlightHeight : 0f, null);
    }

    void MoveHeight(float target, Action? done)
    {
        m_heightDone = done;
        m_heightMoving = true;
        if (m_height is null)
        {
            m_height = Transform.TweenLocalMoveY(target, AnimationTime).SetAutoKill(false);
            m_height.OnComplete(m_onHeightComplete ??= OnHeightComplete);
        }
        else
        {
            m_height.Replay(target);
        }
    }

    void OnHeightComplete()
    {
        m_heightMoving = false;
        var done = m_heightDone;
        m_heightDone = null;
        done?.Invoke();
    }

    public override void RotatePatch(SelectionType type)
    {
        if (IsTweening()) return;
        bool undo = type == SelectionType.Left;
        // Pieces rest on quarter turns; rounding keeps float drift from ever leaving them between two.
        float y = MathF.Round(Transform.LocalEulerAngles.Y / 90f) * 90f;
        var target = new Vector3(0f, undo ? y - 90f : y + 90f, 0f);
        m_turning = true;
        m_turnIsUndo = undo;
        if (m_turn is null)
        {
            m_turn = Transform.TweenLocalRotate(target, AnimationTime).SetAutoKill(false);
            m_turn.OnComplete(m_onTurnComplete ??= OnTurnComplete);
        }
        else
        {
            m_turn.Replay(Mathx.Euler(target));
        }
    }

    void OnTurnComplete()
    {
        m_turning = false;
        OnRotated(m_turnIsUndo);
    }

    void OnRotated(bool undo)
    {
        int remaining = Events.GetRemainingAttempts();
        if (undo) Events.UpdateAttempt(remaining + 1);
        else if (remaining >= 1) Events.DecreaseAttempt(1);
        Events.HighlightCurrentPatch(false);

        var sensor = m_sensorStartingPoint ?? Transform;
        if (!World.Physics.Raycast(sensor.Position, -Transform.Up, out var hit)) return;
        if (hit.GameObject.CompareTag(PatchTag))
        {
            World.Log.Error("No Placeble");
            if (undo)
            {
                Events.TryUndoPatch();
                return;
            }
            // The rule stands (another turn, another attempt), but the player is shown why it went round again.
            ShowRefused(hit.Collider);
            Events.PlayAudio(AudioType.BlockRefused);
            Events.RefuseLanding();
            Events.HighlightCurrentPatch(true);
            return;
        }
        m_isGrounded = true;
        Events.HighlightCurrentPatch(false);
        Events.CompleteUndo();
        m_rippleOnUp?.Play();
        Events.PlayAudio(AudioType.BlockDown);
    }

    void ShowRefused(Engine.Physics.Collider blocker)
    {
        if (m_refusedFlash is null)
        {
            // Beside the piece, not under it: the blink stays on the cell while the piece turns on above it.
            var go = World.CreateObject("RefusedLanding", Transform.Parent);
            m_refusedFlash = go.AddComponent<LandingFlash>();
        }
        m_refusedFlash.PlayOver(blocker);
    }

    public override PatchData? GetPatchData() => m_data;
    public override float GetApproximateTrackProgress() => 0f;

    public override void Initialize(PatchData data)
    {
        m_data = data;
        m_progress = data.Progress;
    }

    public override bool IsJoined => m_joined;

    public override void SetJoined(bool joined)
    {
        if (m_joined == joined) return;
        m_joined = joined;
        m_splineContainer?.GameObject.GetComponent<RoadLight>()?.SetLit(joined);
    }
}
