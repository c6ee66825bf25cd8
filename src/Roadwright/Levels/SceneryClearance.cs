using System.Numerics;
using Roadwright.Content;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;
using Roadwright.Track.Puzzle;

namespace Roadwright.Levels;

/// <summary>
/// Keeps scenery out of the player's way: an obstacle hides the board when a line of sight from the camera to the
/// top of a piece (on any cell the piece can turn onto), to a gate or to the attempts label passes through its
/// model. The camera is orthographic, so every line of sight runs along its forward direction; the directions
/// checked are those of the screens on which the player reads the board.
/// </summary>
public static class SceneryClearance
{
    /// <summary>Points across a slab's top, out to its edges, so that a corner hidden counts as well as the middle.</summary>
    static readonly float[] Grid = [-0.9f, -0.45f, 0f, 0.45f, 0.9f];

    static readonly CameraState[] BoardStates = [CameraState.Home, CameraState.HUD, CameraState.Levels, CameraState.Pause, CameraState.Continue];

    /// <summary>
    /// The forward directions of the cameras that show the board for the player to read, each through its sway:
    /// play, the home backdrop, the level preview, and the pause and continue views of a board in play.
    /// </summary>
    public static IReadOnlyList<Vector3> Views { get; } = ViewsOf(CameraPoses.Default().Where(p => BoardStates.Contains(p.Key)).Select(p => p.Value));

    public static IReadOnlyList<Vector3> ViewsOf(IEnumerable<CameraPose> poses)
    {
        var views = new List<Vector3>();
        foreach (var pose in poses)
            foreach (float sway in pose.Sway == 0f ? [0f] : new[] { -pose.Sway, 0f, pose.Sway })
                views.Add(Forward(pose.Pitch, pose.Yaw + sway));
        return views;
    }

    public static Vector3 Forward(float pitch, float yaw) => Vector3.Transform(Vector3.UnitZ, Mathx.Euler(pitch, yaw, 0f));

    /// <summary>Every obstacle whose model, as the file asks for it, hides part of the board, with the first thing it hides.</summary>
    public static List<SceneryConflict> Conflicts(LevelLayout layout, IReadOnlyList<Vector3>? views = null)
    {
        var conflicts = new List<SceneryConflict>();
        var targets = Targets(layout);
        for (int i = 0; i < layout.Obstacles.Count; i++)
            if (Hidden(layout, i, layout.Obstacles[i].Low, targets, views ?? Views) is { } what)
                conflicts.Add(new SceneryConflict(i, layout.Obstacles[i].Kind, layout.Obstacles[i].Cell, what));
        return conflicts;
    }

    /// <summary>The layout with every obstacle that would hide part of the board in its low form; the same layout when none would.</summary>
    public static LevelLayout Lowered(LevelLayout layout)
    {
        var conflicts = Conflicts(layout);
        if (conflicts.Count == 0) return layout;
        var low = conflicts.Select(c => c.Obstacle).ToHashSet();
        return new LevelLayout
        {
            Width = layout.Width, Height = layout.Height, Entry = layout.Entry, Exit = layout.Exit, Pieces = layout.Pieces,
            Obstacles = layout.Obstacles.Select((o, i) => low.Contains(i) ? new ObstaclePlacement { Kind = o.Kind, X = o.X, Z = o.Z, Low = true } : o).ToList(),
        };
    }

    /// <summary>What the obstacle's model (full or low) hides, or null when it stands clear of every line of sight.</summary>
    public static string? Hidden(LevelLayout layout, int obstacle, bool low, IReadOnlyList<Vector3>? views = null) =>
        Hidden(layout, obstacle, low, Targets(layout), views ?? Views);

    static string? Hidden(LevelLayout layout, int obstacle, bool low, List<(string name, List<Vector3> points)> targets, IReadOnlyList<Vector3> views)
    {
        var o = layout.Obstacles[obstacle];
        var at = LevelBuilder.CellCentre(layout, o.Cell);
        var parts = low ? ObstacleModels.LowParts(o.Kind) : ObstacleModels.Parts(o.Kind);
        foreach (var (name, points) in targets)
            foreach (var point in points)
                foreach (var forward in views)
                    foreach (var part in parts)
                        if (Blocks(part, at, point, -forward)) return name;
        return null;
    }

    /// <summary>The points of the board that must stay in sight, by what the player would call them.</summary>
    static List<(string name, List<Vector3> points)> Targets(LevelLayout layout)
    {
        var targets = new List<(string, List<Vector3>)>();
        var blocked = layout.Obstacles.Select(o => o.Cell).ToHashSet();
        for (int i = 0; i < layout.Pieces.Count; i++)
        {
            var piece = layout.Pieces[i];
            if (LevelLayout.ParseKind(piece.Kind) is not { } kind) continue;
            var cells = new HashSet<Cell>();
            for (int turn = 0; turn < 4; turn++)
                for (int c = 0; c < PieceShape.CellCount(kind); c++)
                {
                    var cell = piece.Cell + PieceShape.Offset(kind, c, turn);
                    if (layout.InBoard(cell) && !blocked.Contains(cell)) cells.Add(cell);
                }
            targets.Add(($"piece {i + 1}", cells.SelectMany(c => SlabTop(layout, c)).ToList()));
        }
        if (layout.Entry is { } entry) targets.Add(("the entry gate", Gate(layout, entry)));
        if (layout.Exit is { } exit) targets.Add(("the exit gate", Gate(layout, exit)));
        var label = LevelBuilder.AttemptsLabelPosition(layout);
        targets.Add(("the attempts label", [label, label + new Vector3(0.6f, 0f, -0.6f), label + new Vector3(-0.6f, 0f, 0.6f), label + new Vector3(0f, 0.5f, 0f)]));
        return targets;
    }

    static IEnumerable<Vector3> SlabTop(LevelLayout layout, Cell cell)
    {
        var centre = LevelBuilder.CellCentre(layout, cell);
        foreach (float x in Grid)
            foreach (float z in Grid)
                yield return centre + new Vector3(x, LevelBuilder.SlabHeight, z);
    }

    static List<Vector3> Gate(LevelLayout layout, GatePlacement gate)
    {
        var end = gate.BoardEnd(layout.Width, layout.Height);
        var points = SlabTop(layout, end.Cell).ToList();
        // The arch's beam, as the gate turns to face the board.
        var turn = Mathx.Euler(0f, (int)end.Side * 90f, 0f);
        var centre = LevelBuilder.CellCentre(layout, end.Cell);
        foreach (float x in new[] { -0.85f, 0f, 0.85f })
            points.Add(centre + Vector3.Transform(new Vector3(x, 1.6f, -0.2f), turn));
        return points;
    }

    /// <summary>Whether the line from <paramref name="point"/> towards the camera passes through the part.</summary>
    static bool Blocks(ObstaclePart part, Vector3 obstacle, Vector3 point, Vector3 towardsCamera)
    {
        var half = part.Scale / 2f;
        return UnitHit(part.Shape, (point - obstacle - part.Position) / half, towardsCamera / half) is not null;
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along <paramref name="direction"/> (in multiples of it) first meets
    /// the shape of half-size 1 at the origin: the unit ball for a sphere, the box from -1 to 1 for anything else
    /// (a cylinder counts as the box round it). Null when it never does; 0 when it starts inside.
    /// </summary>
    public static float? UnitHit(PrimitiveShape shape, Vector3 origin, Vector3 direction)
    {
        if (shape == PrimitiveShape.Sphere)
        {
            float a = Vector3.Dot(direction, direction), b = Vector3.Dot(origin, direction), c = Vector3.Dot(origin, origin) - 1f;
            float disc = b * b - a * c;
            if (disc < 0f || a <= 0f) return null;
            float root = MathF.Sqrt(disc);
            return (-b + root) / a < 0f ? null : MathF.Max(0f, (-b - root) / a);
        }
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z, d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            if (MathF.Abs(d) < 1e-7f)
            {
                if (MathF.Abs(o) > 1f) return null;
                continue;
            }
            float t1 = (-1f - o) / d, t2 = (1f - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far) return null;
        }
        return near;
    }
}
