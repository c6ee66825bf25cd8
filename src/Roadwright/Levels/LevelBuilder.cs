using System.Numerics;
using Roadwright.Content;
using ContentBuild = Roadwright.Content.Build;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Splines;
using Roadwright.Presentation;
using Roadwright.Track;
using Roadwright.Track.Puzzle;

namespace Roadwright.Levels;

/// <summary>
/// Builds a level's scene from its layout: the board, the two gates and the rotatable pieces (each with its body,
/// road, two sockets and landing sensor), the obstacles, the follower, the vehicle's spawn point at the entry,
/// the attempts label, the ripple and the first level's lesson. Cells are 2 units; the board is centred on the origin.
/// </summary>
public static class LevelBuilder
{
    public const float CellSize = 2f;
    public const int PieceLayer = 8;
    public const float SlabHeight = 0.4f;
    public const float SocketRadius = 0.3f;
    public const float RoadHeight = SlabHeight + 0.02f;

    public static Vector3 CellCentre(LevelLayout layout, Cell c) =>
        new((c.X - (layout.Width - 1) / 2f) * CellSize, 0f, (c.Z - (layout.Height - 1) / 2f) * CellSize);

    /// <summary>Off the board's south-west corner, nearest the camera, where no gate can be.</summary>
    public static Vector3 AttemptsLabelPosition(LevelLayout layout) =>
        new(-(layout.Width / 2f + 0.7f) * CellSize, 0.6f, -(layout.Height / 2f + 0.7f) * CellSize);

    public static void Build(GameObject root, LevelLayout layout, BoardLook? look = null)
    {
        look ??= BoardLook.Meadow;
        var world = root.World;
        var info = root.AddComponent<LevelInfo>();
        info.Layout = layout;
        info.Look = look;
        BuildBoard(root.Transform, layout, look);
        BuildSurroundings(root.Transform, layout, look);

        var track = world.CreateObject("Track", root.Transform);
        var controller = track.AddComponent<TrackController>();
        var entry = BuildGate(track.Transform, layout, layout.Entry!, isEntry: true);
        var pieces = new List<BasePatchController>();
        for (int i = 0; i < layout.Pieces.Count; i++)
        {
            var spec = layout.Pieces[i];
            pieces.Add(BuildPiece(track.Transform, layout, spec, LevelLayout.ParseKind(spec.Kind)!.Value, $"Piece {i + 1}"));
        }
        var exit = BuildGate(track.Transform, layout, layout.Exit!, isEntry: false);
        // A level file may put a tall obstacle where it would stand in the player's line of sight; the game builds
        // it low there rather than hide the road (the level tool reports the file).
        var conflicts = SceneryClearance.Conflicts(layout).ToDictionary(c => c.Obstacle);
        for (int i = 0; i < layout.Obstacles.Count; i++)
        {
            var o = layout.Obstacles[i];
            if (conflicts.TryGetValue(i, out var conflict))
                world.Log.Warning($"Level: obstacle {i + 1} ({o.Kind}) at {o.Cell} would hide {conflict.Hides}; it is built low");
            BuildObstacle(root.Transform, layout, o, low: o.Low || conflict is not null, look);
        }

        // The vehicle waits on the entry gate's road, facing the board; once the road is complete the follower
        // appears at the start of the track and takes the spawn point (and the vehicle on it) along.
        var gateEnd = layout.Entry!.BoardEnd(layout.Width, layout.Height);
        var spawn = world.CreateObject("SpawnPoint", root.Transform);
        spawn.Transform.LocalPosition = CellCentre(layout, gateEnd.Cell) + new Vector3(0, RoadHeight, 0);
        spawn.Transform.LocalRotation = Mathx.Euler(0, (int)gateEnd.Side * 90f, 0);

        var follower = world.CreateObject("Follower", root.Transform);
        follower.AddComponent<FollowerRig>().SpawnPoint = spawn.Transform;
        follower.SetActive(false);
        controller.Setup(entry, exit, pieces, follower, Layers.Mask(PieceLayer));
        world.CreateObject("Tutorial", root.Transform).AddComponent<FirstTurnTutorial>().Setup(layout, pieces);
        world.CreateObject("Hints", root.Transform).AddComponent<Roadwright.Track.Hints.HintController>().Setup(layout, pieces);

        var label = world.CreateObject("AttemptsLabel", root.Transform);
        label.Transform.LocalPosition = AttemptsLabelPosition(layout);
        label.Transform.LocalScale = Vector3.Zero;
        var text = label.AddComponent<TextMesh>();
        text.Size = 1.1f;
        text.Color = Color.White;
        text.FadeBelowY = 0f; // it sinks into the ground once the road is complete

        var ripple = world.CreateObject("Ripple", label.Transform);
        var rippleEffect = ripple.AddComponent<RippleEffect>();
        rippleEffect.Size = 3.5f;

        info.SpawnPoint = spawn;
        info.Modular3DText = text;
        info.RippleEffect = rippleEffect;
    }

    static void BuildBoard(Transform root, LevelLayout layout, BoardLook look)
    {
        var board = root.GameObject.World.CreateObject("Board", root);
        float w = layout.Width * CellSize, h = layout.Height * CellSize;
        ContentBuild.Part(board.Transform, "Base", PrimitiveShape.Cube, new Vector3(0, -0.12f, 0), new Vector3(w + 0.6f, 0.24f, h + 0.6f), look.Board);
        for (int z = 0; z < layout.Height; z++)
            for (int x = 0; x < layout.Width; x++)
                ContentBuild.Part(board.Transform, $"Tile {x},{z}", PrimitiveShape.Cube, CellCentre(layout, new Cell(x, z)) + new Vector3(0, 0.005f, 0),
                    new Vector3(CellSize - 0.12f, 0.01f, CellSize - 0.12f), (x + z) % 2 == 0 ? look.Tile : look.Board, shadows: false);
    }

    /// <summary>
    /// The chapter's ground, laid just above the scene's grass, and its decor scattered about the board beyond the
    /// gates. The camera looks from the south-west, so the near sides keep a wider clear band (a low thing there
    /// still hides the ground just behind it) and the corner under the attempts label stays empty.
    /// </summary>
    static void BuildSurroundings(Transform root, LevelLayout layout, BoardLook look)
    {
        if (look.Ground is { } ground)
            ContentBuild.Part(root, "Ground", PrimitiveShape.Plane, new Vector3(0, -0.2f, 0), new Vector3(400, 1, 400), ground, shadows: false);
        if (look.Decor == DecorKind.None) return;
        var decor = root.GameObject.World.CreateObject("Decor", root);
        var shapes = DecorShapes.Create();
        float halfW = layout.Width * CellSize / 2f, halfH = layout.Height * CellSize / 2f;
        const float Spacing = 2.1f, FarClear = 3.4f, NearClear = 4.6f, Reach = 9f;
        int n = 0, columns = (int)((halfW + Reach) * 2 / Spacing), rows = (int)((halfH + Reach) * 2 / Spacing);
        for (int i = 0; i <= columns; i++)
            for (int j = 0; j <= rows; j++)
            {
                // The same spread for every board of a size, so a level looks the same each time it is played.
                ulong h = Hash(i, j);
                if (h % 100 >= 42) continue;
                var at = new Vector3(-halfW - Reach + i * Spacing + (h >> 8) % 100 / 80f - 0.6f, 0,
                    -halfH - Reach + j * Spacing + (h >> 16) % 100 / 80f - 0.6f);
                float west = -halfW - at.X, east = at.X - halfW, south = -halfH - at.Z, north = at.Z - halfH;
                float beyond = MathF.Max(MathF.Max(west, east), MathF.Max(south, north));
                bool near = west > 0 || south > 0;
                if (beyond < (near ? NearClear : FarClear) || beyond > Reach) continue;
                if (west > 0 && south > 0) continue;
                PlaceDecor(decor.Transform, look.Decor, shapes, n++, (int)((h >> 24) % 360), at);
            }
    }

    static void PlaceDecor(Transform parent, DecorKind kind, DecorShapes shapes, int n, int variant, Vector3 at)
    {
        var item = parent.GameObject.World.CreateObject("Decor " + (n + 1), parent);
        item.Transform.LocalPosition = at;
        item.Transform.LocalRotation = Mathx.Euler(0, variant * 47 % 360, 0);
        item.Transform.LocalScale = new Vector3(1.25f);
        DecorModels.Build(item.Transform, kind, variant, shapes);
    }

    // splitmix64 of the grid place: well spread, so neighbours do not line up.
    static ulong Hash(int i, int j)
    {
        ulong h = (ulong)(i * 7919 + j * 104729) + 0x9E3779B97F4A7C15ul;
        h = (h ^ (h >> 30)) * 0xBF58476D1CE4E5B9ul;
        h = (h ^ (h >> 27)) * 0x94D049BB133111EBul;
        return h ^ (h >> 31);
    }

    static PatchController BuildPiece(Transform parent, LevelLayout layout, PiecePlacement spec, PieceKind kind, string name)
    {
        var world = parent.GameObject.World;
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = CellCentre(layout, spec.Cell);
        go.Transform.LocalRotation = Mathx.Euler(0, spec.Turns * 90f, 0);
        var patch = go.AddComponent<PatchController>();

        for (int c = 0; c < PieceShape.CellCount(kind); c++)
        {
            var offset = PieceShape.Offset(kind, c, 0);
            AddBody(go.Transform, $"Body {c + 1}", new Vector3(offset.X, 0, offset.Z) * CellSize, PieceLayer, BoardPalette.Slab);
        }
        var road = RoadFor(kind);
        AddRoad(go.Transform, road, out var container);
        var sensorCell = PieceShape.Offset(kind, PieceShape.CellCount(kind) - 1, 0);
        var sensor = world.CreateObject("Sensor", go.Transform);
        sensor.Transform.LocalPosition = new Vector3(sensorCell.X * CellSize, -0.3f, sensorCell.Z * CellSize);
        AddSockets(go.Transform, patch, road);
        var ripple = world.CreateObject("Ripple", go.Transform).AddComponent<RippleEffect>();
        ripple.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        patch.Setup(container, sensor.Transform, ripple);
        return patch;
    }

    static PatchController BuildGate(Transform parent, LevelLayout layout, GatePlacement gate, bool isEntry)
    {
        var world = parent.GameObject.World;
        var boardEnd = gate.BoardEnd(layout.Width, layout.Height);
        var go = world.CreateObject(isEntry ? "Entry" : "Exit", parent);
        go.Transform.LocalPosition = CellCentre(layout, boardEnd.Cell);
        // Unturned, a gate's road runs south to north; turn it so that its north end faces the board.
        go.Transform.LocalRotation = Mathx.Euler(0, (int)boardEnd.Side * 90f, 0);
        var patch = go.AddComponent<PatchController>();
        var colour = isEntry ? BoardPalette.Entry : BoardPalette.Exit;
        AddBody(go.Transform, "Body", Vector3.Zero, Layers.Default, colour);
        // A gate's road is a straight's: the entry's runs from outside onto the board, the exit's from the board out.
        var road = RoadThrough(PieceShape.Road(PieceKind.Straight), reverse: !isEntry);
        AddRoad(go.Transform, road, out var container);
        AddSockets(go.Transform, patch, road);
        var arch = world.CreateObject("Arch", go.Transform);
        ContentBuild.Box(arch.Transform, "PostL", new Vector3(-0.85f, 0.95f, -0.2f), new Vector3(0.18f, 1.1f, 0.18f), colour);
        ContentBuild.Box(arch.Transform, "PostR", new Vector3(0.85f, 0.95f, -0.2f), new Vector3(0.18f, 1.1f, 0.18f), colour);
        ContentBuild.Box(arch.Transform, "Beam", new Vector3(0, 1.55f, -0.2f), new Vector3(1.9f, 0.24f, 0.24f), colour);
        var sensor = world.CreateObject("Sensor", go.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        patch.Setup(container, sensor.Transform, null);
        return patch;
    }

    static void AddBody(Transform piece, string name, Vector3 at, int layer, Color color)
    {
        var body = piece.GameObject.World.CreateObject(name, piece);
        body.Transform.LocalPosition = at;
        body.Tag = PatchController.PatchTag;
        body.Layer = layer;
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(CellSize - 0.1f, SlabHeight, CellSize - 0.1f);
        box.Center = new Vector3(0, SlabHeight / 2f, 0);
        ContentBuild.Part(body.Transform, "Slab", PrimitiveShape.Cube, new Vector3(0, SlabHeight / 2f, 0),
            new Vector3(CellSize - 0.1f, SlabHeight, CellSize - 0.1f), color);
        ContentBuild.Part(body.Transform, "Lip", PrimitiveShape.Cube, new Vector3(0, 0.04f, 0),
            new Vector3(CellSize - 0.02f, 0.08f, CellSize - 0.02f), BoardPalette.SlabEdge, shadows: false);
    }

    static void AddRoad(Transform piece, Spline road, out SplineContainer container)
    {
        var go = piece.GameObject.World.CreateObject("Road", piece);
        container = go.AddComponent<SplineContainer>();
        container.SetSpline(road);
        var surface = go.AddComponent<MeshRenderer>();
        surface.Shape = PrimitiveShape.Custom;
        // White meshes: the road's colours are its renderers', which light up once the piece joins the road.
        surface.Mesh = RoadMesh.Ribbon("Road", road, 1.1f, 0.005f, Color.White);
        surface.CastShadows = false;
        var line = piece.GameObject.World.CreateObject("CentreLine", go.Transform).AddComponent<MeshRenderer>();
        line.Shape = PrimitiveShape.Custom;
        line.Mesh = RoadMesh.Ribbon("Line", road, 0.09f, 0.012f, Color.White, dash: 0.35f, gap: 0.3f);
        line.CastShadows = false;
        var edges = piece.GameObject.World.CreateObject("EdgeLines", go.Transform).AddComponent<MeshRenderer>();
        edges.Shape = PrimitiveShape.Custom;
        edges.Mesh = RoadMesh.Edges("Edges", road, 1.1f, 0.08f, 0.012f, Color.White);
        edges.CastShadows = false;
        go.AddComponent<RoadLight>().Setup(surface, line, edges);
    }

    static void AddSockets(Transform piece, PatchController patch, Spline road)
    {
        var world = piece.GameObject.World;
        var ends = new[] { road[0].Position, road[road.Count - 1].Position };
        for (int i = 0; i < 2; i++)
        {
            var socket = world.CreateObject(i == 0 ? "Socket Entry" : "Socket Exit", piece);
            socket.Transform.LocalPosition = ends[i];
            socket.Tag = SocketController.ConnectionTag;
            socket.Layer = Layers.IgnoreRaycast;
            var sphere = socket.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = SocketRadius;
            socket.AddComponent<SocketController>().Setup(i == 0 ? SocketType.Entry : SocketType.Exit, patch);
        }
    }

    /// <summary>The road of a kind, unturned, from its first end to its second, in the piece's own space.</summary>
    public static Spline RoadFor(PieceKind kind) => RoadThrough(PieceShape.Road(kind), reverse: false);

    /// <summary>
    /// The road through the steps, at road height: a straight run for each line of cells crossed straight, so a
    /// long straight is one even segment, and a quarter circle about the cell's corner for each bend.
    /// </summary>
    static Spline RoadThrough(ReadOnlySpan<RoadStep> steps, bool reverse)
    {
        Spline? road = null;
        Vector3? runFrom = null;
        for (int i = 0; i < steps.Length; i++)
        {
            var step = reverse ? Reversed(steps[steps.Length - 1 - i]) : steps[i];
            var from = EdgeMiddle(step.Cell, step.From);
            var to = EdgeMiddle(step.Cell, step.To);
            if (!step.Bends)
            {
                runFrom ??= from;
                continue;
            }
            if (runFrom is { } start) road = Then(road, SplineShapes.Line(start, from));
            runFrom = null;
            var corner = CellMiddle(step.Cell) + (Across(step.From) + Across(step.To)) * (CellSize / 2f);
            road = Then(road, SplineShapes.Arc(from, to, corner));
        }
        if (runFrom is { } rest)
        {
            var last = reverse ? Reversed(steps[0]) : steps[^1];
            road = Then(road, SplineShapes.Line(rest, EdgeMiddle(last.Cell, last.To)));
        }
        return road!;
    }

    static RoadStep Reversed(RoadStep step) => step with { From = step.To, To = step.From };

    static Spline Then(Spline? road, Spline next) => road is null ? next : Join(road, next);

    static Vector3 CellMiddle(Cell cell) => new(cell.X * CellSize, RoadHeight, cell.Z * CellSize);

    static Vector3 Across(Side side) => new(side.Dx(), 0f, side.Dz());

    /// <summary>The middle of a cell's side at road height, in the piece's own space: where its socket sits.</summary>
    static Vector3 EdgeMiddle(Cell cell, Side side) => CellMiddle(cell) + Across(side) * (CellSize / 2f);

    static Spline Join(Spline first, Spline second)
    {
        var knots = new List<BezierKnot>(first.Knots.ToArray());
        var last = knots[^1];
        var head = second[0];
        knots[^1] = new BezierKnot(last.Position, last.TangentIn, Vector3.Transform(head.TangentOutOffset, Quaternion.Inverse(last.Rotation)), last.Rotation);
        for (int i = 1; i < second.Count; i++) knots.Add(second[i]);
        return new Spline(knots);
    }

    static void BuildObstacle(Transform root, LevelLayout layout, ObstaclePlacement o, bool low, BoardLook look)
    {
        var world = root.GameObject.World;
        var go = world.CreateObject("Obstacle " + o.Kind, root);
        go.Transform.LocalPosition = CellCentre(layout, o.Cell);
        go.Tag = PatchController.PatchTag;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 1.2f, 1.6f);
        box.Center = new Vector3(0, 0.6f, 0);
        ObstacleModels.Build(go.Transform, o.Kind, low, look);
    }
}
