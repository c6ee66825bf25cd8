using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Splines;

namespace Roadwright.Track;

/// <summary>
/// The heart of the puzzle. Keeps the piece list (entry, the rotatable pieces in the designer's order, exit),
/// turns taps, keys and bus requests into highlight, selection and turns while the game is being played, searches
/// every frame for the joined road from the entry, and when it reaches the exit assembles one flat track spline
/// and drives the follower along it to the win. Lists are rebuilt in reused buffers, so an unsolved frame does
/// not allocate.
/// </summary>
public sealed class TrackController : Behaviour, IActionHandler
{
    const float TapReach = 1000f;

    BasePatchController? m_entry;
    BasePatchController? m_exit;
    readonly List<BasePatchController> m_patches = new();
    GameObject? m_dummy;
    int m_layermask;
    float m_progress;
    SplineContainer? m_trackSplineContainer;
    Spline m_trackSpline = new();
    int m_index = -1;
    // The piece wearing the keyboard's highlight, if any. It is the current piece until a tap or an undo makes
    // another one current, which takes the highlight off it.
    int m_highlighted = -1;
    bool m_patchSelected;
    bool m_trackCompleted;
    bool m_levelCompleted;
    readonly int m_resolution = 2;
    // The most rotatable pieces the road from the entry has reached in this play; each new one earns its reward.
    // Pieces already joined when play starts earn nothing: the reward is for the player's own progress.
    int m_bestReach = -1;
    // Rewards count from the start of play: a level shown behind a menu, or without the game flow at all, earns nothing.
    bool m_playStarted;
    readonly List<Vector3> m_validPath = new();
    readonly List<PatchData> m_validPatches = new();

    // Reused buffers of the per-frame search.
    readonly List<BasePatchController> m_list = new();
    readonly List<BasePatchController> m_work = new();
    readonly List<BasePatchController> m_path = new();
    BezierKnot[] m_knots = new BezierKnot[16];
    // What a lift leads to, made once: a tap happens many times a level.
    Action? m_liftedThenTurn, m_undoAfterLift;
    readonly JoinedRoad m_joined = new();

    /// <summary>Scene set-up: the pieces, the follower and the layers a tap may hit.</summary>
    public void Setup(BasePatchController entry, BasePatchController exit, IEnumerable<BasePatchController> patches, GameObject follower, int layerMask)
    {
        m_entry = entry;
        m_exit = exit;
        m_patches.Clear();
        m_patches.AddRange(patches);
        m_dummy = follower;
        m_layermask = layerMask;
    }

    public int CurrentIndex => m_index;
    public bool PatchSelected => m_patchSelected;
    public float Progress => m_progress;

    /// <summary>The pieces along that road, gates included; the drive takes a second each.</summary>
    public int RoadPieces => m_validPatches.Count;
    public IReadOnlyList<PatchData> ValidPatches => m_validPatches;
    public IReadOnlyList<Vector3> ValidPath => m_validPath;
    public Spline TrackSpline => m_trackSpline;

    /// <summary>The piece list: entry, the rotatable pieces, exit. Every piece index on the bus indexes it.</summary>
    public IReadOnlyList<BasePatchController> Pieces
    {
        get
        {
            FillPieceList(m_list);
            return m_list;
        }
    }

    /// <summary>Whether every piece has finished moving (none lifting, turning or dropping).</summary>
    public bool IsSettled
    {
        get
        {
            FillPieceList(m_list);
            foreach (var p in m_list)
                if (p.IsTweening()) return false;
            return true;
        }
    }

    void FillPieceList(List<BasePatchController> list)
    {
        list.Clear();
        if (m_entry is not null) list.Add(m_entry);
        list.AddRange(m_patches);
        if (m_exit is not null) list.Add(m_exit);
    }

    protected override void OnEnable()
    {
        Subscribe(OnRotatePatch, h => Events.OnRotatePatch += h, h => Events.OnRotatePatch -= h);
        Subscribe(OnHighlightPatch, h => Events.OnHighlightPatch += h, h => Events.OnHighlightPatch -= h);
        Subscribe(OnRotatePatchOfIndex, h => Events.OnRotatePatchOfIndex += h, h => Events.OnRotatePatchOfIndex -= h);
        Subscribe(OnHighlightCurrentPatch, h => Events.OnHighlightCurrentPatch += h, h => Events.OnHighlightCurrentPatch -= h);
        Subscribe(OnHightlightPatchOfIndex, h => Events.OnHightlightPatchOfIndex += h, h => Events.OnHightlightPatchOfIndex -= h);
        Subscribe(OnGetIndexOfPatch, h => Events.OnGetIndexOfPatch += h, h => Events.OnGetIndexOfPatch -= h);
        Subscribe(IsTrackCompleted, h => Events.OnIsTrackCompleted += h, h => Events.OnIsTrackCompleted -= h);
        Subscribe(OnUndoPatchOfIndex, h => Events.OnUndoPatchOfIndex += h, h => Events.OnUndoPatchOfIndex -= h);
        Subscribe(OnGameStart, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
        TakeActions(ActionLayer.Scene);
    }

    protected override void Start()
    {
        var splineObject = World.CreateObject("TrackSpline");
        m_trackSplineContainer = splineObject.AddComponent<SplineContainer>();
        splineObject.Transform.SetParent(Transform, worldPositionStays: true);
        SearchPath();
        MoveFollower();
    }

    protected override void Update()
    {
        FollowAndWin();
        HandleTap();
        if (m_trackCompleted) return;
        SearchPath();
    }

    bool InPlay() => !m_trackCompleted && Events.GetGameState() == GameState.Start;

    // ----- input -----

    void HandleTap()
    {
        var input = World.Input;
        if (m_patchSelected || !input.GetButtonUp(PointerButton.Primary)) return;
        // A release over a button belongs to the button, not to the board behind it.
        if (World.Ui.IsPointerOverUi || World.Ui.PressStartedOverUi) return;
        // Nor does a press that a lever or another object in the scene took.
        if (World.ScenePointer.PressTaken) return;
        var camera = World.Rendering.MainCamera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (!World.Physics.Raycast(ray, out var hit, TapReach, m_layermask)) return;
        var piece = hit.GameObject.GetComponentInParent<BasePatchController>();
        FillPieceList(m_list);
        int index = piece is null ? -1 : m_list.IndexOf(piece);
        Events.HightlightPatchOfIndex(index);
        World.Log.Info($"Hit: {hit.GameObject.Name} Index: {index}");
    }

    // The keyboard plays exactly as the pointer does: Turn is a tap on the highlighted piece (lift, one turn right,
    // drop, at a tap's cost), and like a tap it waits until the piece in motion has come down. Next and previous
    // only move the highlight, which is free. A left turn is the undo's and stays the undo's.
    public bool OnAction(InputAction action)
    {
        if (!InPlay()) return false;
        switch (action)
        {
            case InputAction.Turn:
                if (!m_patchSelected) Events.HighlightCurrentPatch(true);
                return true;
            case InputAction.Previous:
                Events.HighlightPatch(SelectionType.Left);
                return true;
            case InputAction.Next:
                Events.HighlightPatch(SelectionType.Right);
                return true;
            default:
                return false;
        }
    }

    // The gates are the ends of the puzzle, not pieces of it: only the pieces between them are ever made
    // current, highlighted or turned.
    static bool IsTurnable(int index, int count) => index >= 1 && index <= count - 2;

    /// <summary>Takes the keyboard's highlight off its piece unless that piece is <paramref name="keep"/>; m_list must be filled.</summary>
    void DropHighlight(int keep)
    {
        if (m_highlighted < 0 || m_highlighted == keep) return;
        if (m_highlighted < m_list.Count) m_list[m_highlighted].HighlightPatch(false);
        m_highlighted = -1;
    }

    // ----- bus handlers -----

    void OnHightlightPatchOfIndex(int index)
    {
        if (!InPlay()) return;
        FillPieceList(m_list);
        if (!IsTurnable(index, m_list.Count)) return;
        int old = m_index;
        m_index = index;
        m_patchSelected = !m_patchSelected;
        if (old >= 0 && old != m_index && old < m_list.Count) m_list[old].SelectPatch(false, null);
        DropHighlight(m_index);
        m_list[m_index].SelectPatch(m_patchSelected, m_liftedThenTurn ??= LiftedThenTurn);
        World.Log.Info($"OnHightlightPatchOfIndex --> m_index: {m_index}");
    }

    void LiftedThenTurn()
    {
        if (!m_patchSelected) return;
        if (Events.GetRemainingAttempts() < 0) Events.HighlightCurrentPatch(false);
        else Events.RotatePatch(SelectionType.Right);
    }

    void OnHighlightCurrentPatch(bool value)
    {
        if (!InPlay() || m_index < 0) return;
        // A drop asked for with nothing in the air (a lever held down, asking every frame) would only take the
        // undo away from the piece that last came down.
        if (!value && !m_patchSelected) return;
        FillPieceList(m_list);
        if (!IsTurnable(m_index, m_list.Count)) return;
        m_patchSelected = value;
        m_list[m_index].SelectPatch(value, value ? TurnAfterLift : null);
        World.Log.Info($"OnHighlightCurrentPatch --> m_index: {m_index}");
    }

    static void TurnAfterLift()
    {
        if (Events.GetRemainingAttempts() < 0) Events.HighlightCurrentPatch(false);
        else Events.RotatePatch(SelectionType.Right);
    }

    void OnHighlightPatch(SelectionType type)
    {
        if (!InPlay() || m_patchSelected) return;
        FillPieceList(m_list);
        if (m_list.Count < 3) return; // nothing between the gates
        int old = m_index;
        // From no piece, either way starts at the first piece.
        int next = old < 1 ? 1 : old + (type == SelectionType.Left ? -1 : 1);
        m_index = Math.Clamp(next, 1, m_list.Count - 2);
        if (old >= 0 && old != m_index && old != m_highlighted && old < m_list.Count) m_list[old].HighlightPatch(false);
        DropHighlight(m_index);
        m_list[m_index].HighlightPatch(true);
        m_highlighted = m_index;
    }

    void OnRotatePatch(SelectionType type)
    {
        if (!InPlay() || !m_patchSelected || m_index < 0) return;
        FillPieceList(m_list);
        if (!IsTurnable(m_index, m_list.Count)) return;
        if (type != SelectionType.Left) Events.RegisterAction(m_index, SelectionType.Right);
        m_list[m_index].RotatePatch(type);
    }

    void OnRotatePatchOfIndex(int index, SelectionType type)
    {
        if (!InPlay() || !m_patchSelected) return;
        FillPieceList(m_list);
        if (!IsTurnable(index, m_list.Count)) return;
        m_index = index;
        Events.RotatePatch(type);
    }

    void OnUndoPatchOfIndex(int index)
    {
        if (!InPlay()) return;
        FillPieceList(m_list);
        if (!IsTurnable(index, m_list.Count)) return;
        m_index = index;
        DropHighlight(index);
        m_patchSelected = true;
        Events.UndoUnavailable();
        m_list[index].SelectPatch(true, m_undoAfterLift ??= UndoAfterLift);
        World.Log.Info($"UndoLastStep --> m_index: {m_index}");
    }

    void UndoAfterLift()
    {
        if (m_patchSelected) Events.RotatePatch(SelectionType.Left);
    }

    int OnGetIndexOfPatch(BasePatchController patch)
    {
        FillPieceList(m_list);
        return m_list.IndexOf(patch);
    }

    public bool IsTrackCompleted() => m_trackCompleted;

    // ----- path -----

    void SearchPath()
    {
        if (m_trackCompleted || m_entry is null) return;
        FillPieceList(m_work);
        m_path.Clear();
        m_path.Add(m_entry);
        var current = m_entry;
        for (int i = 1; i < m_work.Count; i++)
        {
            if (!current.GetConnectedSocket(m_work[i], out var socket) || socket?.GetConnectedController() is not { } next) continue;
            m_path.Add(next);
            int at = m_work.IndexOf(next);
            (m_work[at], m_work[m_path.Count - 1]) = (m_work[m_path.Count - 1], m_work[at]);
            if (next == m_exit)
            {
                m_trackCompleted = true;
                // The puzzle is over: no piece is waiting for a key any more.
                FillPieceList(m_list);
                DropHighlight(-1);
                Events.CompleteTrack();
                break;
            }
            current = next;
            i = m_path.Count - 1; // the loop's step moves on to the first position after the path
        }
        RecordPath();
        CountReach();
    }

    void OnGameStart() => m_playStarted = true;

    void CountReach()
    {
        if (!m_playStarted) return;
        int reach = m_path.Count - 1 - (m_trackCompleted ? 1 : 0);
        if (m_bestReach < 0) m_bestReach = reach;
        if (reach <= m_bestReach) return;
        int gained = reach - m_bestReach;
        m_bestReach = reach;
        Events.RoadExtended(gained);
    }

    void RecordPath()
    {
        int n = m_path.Count;
        for (int k = 0; k < n; k++)
        {
            var piece = m_path[k];
            float min = (float)k / n, max = (float)(k + 1) / n;
            bool reverse = piece.IsReverse();
            // Records are kept while the path stays the same, so an unchanged frame makes nothing new.
            if (k < m_validPatches.Count && Same(m_validPatches[k], piece, min, max, reverse))
            {
                piece.Initialize(m_validPatches[k]);
                continue;
            }
            var data = piece.GetPatchData() is { } own && own.PatchController == piece ? own : new PatchData(piece, min, max, 0f, reverse);
            data.Place(min, max, 0f, reverse);
            if (k < m_validPatches.Count) m_validPatches[k] = data;
            else m_validPatches.Add(data);
            piece.Initialize(data);
        }
        if (m_validPatches.Count > n) m_validPatches.RemoveRange(n, m_validPatches.Count - n);
        m_joined.Show(m_path);
        BuildTrackSpline();
    }

    static bool Same(PatchData d, BasePatchController piece, float min, float max, bool reverse) =>
        d.PatchController == piece && d.Min == min && d.Max == max && d.Reverse == reverse && d.Progress == 0f;

    void BuildTrackSpline()
    {
        m_validPath.Clear();
        foreach (var record in m_validPatches)
        {
            var container = record.PatchController.GetSplineContainer();
            for (int s = 0; s <= m_resolution; s++)
                m_validPath.Add(container.EvaluatePosition(1f / m_resolution * s));
        }
        // A finished road is driven from the middle of the entry gate, where the vehicle waits, to the middle of
        // the exit gate: the gates' outer halves are left out, so the vehicle neither jumps back half a cell as
        // it sets off nor comes to rest with half its body past the exit gate's far edge. The drive still takes
        // a second a piece; only its distance is a piece shorter.
        int first = 0, count = m_validPath.Count;
        if (count > 3 && m_validPatches.Count > 1 && m_validPatches[^1].PatchController == m_exit)
        {
            first = 1;
            count -= 2;
        }
        if (m_knots.Length < count) m_knots = new BezierKnot[Math.Max(count, m_knots.Length * 2)];
        float y = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = m_validPath[first + i];
            if (i == 0) y = p.Y;
            m_knots[i] = new BezierKnot(new Vector3(p.X, y, p.Z));
        }
        m_trackSpline.SetKnots(m_knots.AsSpan(0, count));
        if (m_trackSplineContainer is not null && m_trackSplineContainer.Spline != m_trackSpline)
            m_trackSplineContainer.SetSpline(m_trackSpline);

        if (m_trackCompleted && m_dummy is not null && !m_dummy.ActiveSelf)
        {
            m_progress = 0f;
            MoveFollower();
            m_dummy.SetActive(true);
        }
    }

    // ----- follower and win -----

    void FollowAndWin()
    {
        if (!m_levelCompleted && m_progress >= 1f)
        {
            m_levelCompleted = true;
            if (Events.GetGameState() != GameState.Completed) Events.DoFireGameWon();
            return;
        }
        if (m_trackCompleted) MoveFollower();
    }

    void MoveFollower()
    {
        var point = FollowerPoint();
        if (m_dummy is not null && !float.IsInfinity(point.X)) m_dummy.Transform.Position = point;
    }

    Vector3 FollowerPoint()
    {
        int records = Math.Max(1, m_validPatches.Count);
        m_progress = Mathx.Clamp01(m_progress + World.Time.DeltaTime / records);
        return m_trackSpline.EvaluatePosition(m_progress);
    }
}
