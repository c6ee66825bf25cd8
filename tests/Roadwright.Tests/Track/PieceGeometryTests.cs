using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Splines;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Track;
using Roadwright.Track.Puzzle;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Tests.Track;

/// <summary>
/// The rules, the 3D level and the level picture describe every piece the same way: the 3D piece stands on the
/// cells the rules give it, its road opens (sockets) where the rules put its ends and runs straight or bends as
/// they say, and the picture shows road at exactly those openings.
/// </summary>
public class PieceGeometryTests
{
    public static TheoryData<PieceKind, int> KindsAndTurns()
    {
        var data = new TheoryData<PieceKind, int>();
        foreach (var kind in Enum.GetValues<PieceKind>())
            for (int turns = 0; turns < 4; turns++) data.Add(kind, turns);
        return data;
    }

    // One piece in the middle of a 3x3 board, where every kind fits at every turn.
    static LevelLayout OnePiece(PieceKind kind, int turns) => new()
    {
        Width = 3, Height = 3,
        Entry = new GatePlacement { Side = Side.West, Index = 0 },
        Exit = new GatePlacement { Side = Side.East, Index = 2 },
        Pieces = [new PiecePlacement { Kind = kind.ToString(), X = 1, Z = 1, Turns = turns }],
    };

    /// <summary>The level's scene as the game builds it, in a world of its own; nothing needs to run for its shape.</summary>
    static Transform Built(LevelLayout layout)
    {
        Events.ResetForTests();
        var world = new World(new WorldOptions { Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore(), RandomSeed = 1 });
        var root = world.CreateObject("Level");
        LevelBuilder.Build(root, layout);
        return root.Transform;
    }

    static Vector3 Across(Side s) => new(s.Dx(), 0f, s.Dz());

    /// <summary>Where the middle of a cell's side is in the level, at road height.</summary>
    static Vector3 SideMiddle(LevelLayout layout, RoadEnd end) =>
        LevelBuilder.CellCentre(layout, end.Cell) + Across(end.Side) * (LevelBuilder.CellSize / 2f) + new Vector3(0, LevelBuilder.RoadHeight, 0);

    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, built at {actual}");

    static List<RoadStep> Steps(PieceKind kind, int turns, Cell pivot) =>
        Enumerable.Range(0, PieceShape.CellCount(kind)).Select(i => PieceShape.Step(kind, i, turns).At(pivot)).ToList();

    [Theory]
    [MemberData(nameof(KindsAndTurns))]
    public void The_built_piece_and_its_picture_follow_the_rules_shape(PieceKind kind, int turns)
    {
        var layout = OnePiece(kind, turns);
        var pivot = layout.Pieces[0].Cell;
        var steps = Steps(kind, turns, pivot);
        var (a, b) = PieceShape.Ends(kind, turns);
        // The shape itself hangs together: its road is unbroken, cell to cell, from one end to the other.
        Assert.Equal(new RoadEnd(pivot + a.Cell, a.Side), new RoadEnd(steps[0].Cell, steps[0].From));
        Assert.Equal(new RoadEnd(pivot + b.Cell, b.Side), new RoadEnd(steps[^1].Cell, steps[^1].To));
        Assert.Equal(pivot, steps[0].Cell);
        for (int i = 1; i < steps.Count; i++)
            Assert.Equal(new RoadEnd(steps[i - 1].Cell, steps[i - 1].To).Across, new RoadEnd(steps[i].Cell, steps[i].From));

        var piece = Built(layout).Find("Track/Piece 1")!;

        // Its bodies on the cells the rules give it, in their order, and the landing sensor under the one that swings.
        var bodies = piece.Children.Where(c => c.GameObject.Name.StartsWith("Body")).ToList();
        Assert.Equal(steps.Count, bodies.Count);
        for (int i = 0; i < steps.Count; i++) Near(LevelBuilder.CellCentre(layout, steps[i].Cell), bodies[i].Position, $"body {i + 1}");
        var sensor = piece.Find("Sensor")!.Position;
        var swinging = LevelBuilder.CellCentre(layout, steps[^1].Cell);
        Near(swinging with { Y = sensor.Y }, sensor, "the landing sensor");

        // Its sockets where its road ends, the entry socket at the road's first end.
        Near(SideMiddle(layout, new RoadEnd(pivot + a.Cell, a.Side)), piece.Find("Socket Entry")!.Position, "the entry socket");
        Near(SideMiddle(layout, new RoadEnd(pivot + b.Cell, b.Side)), piece.Find("Socket Exit")!.Position, "the exit socket");

        // Its road: through the middle of every side it crosses, through the middle of a cell crossed straight
        // and clear of the middle of one it bends in, and never off the piece.
        var road = piece.Find("Road")!.GameObject.GetComponent<SplineContainer>()!;
        var points = Enumerable.Range(0, 401).Select(i => road.EvaluatePosition(i / 400f)).ToList();
        float Closest(Vector3 p) => points.Min(q => Vector3.Distance(p, q));
        foreach (var step in steps)
        {
            Assert.True(Closest(SideMiddle(layout, new RoadEnd(step.Cell, step.From))) < 0.02f, $"the road misses the {step.From} side of {step.Cell}");
            Assert.True(Closest(SideMiddle(layout, new RoadEnd(step.Cell, step.To))) < 0.02f, $"the road misses the {step.To} side of {step.Cell}");
            var middle = LevelBuilder.CellCentre(layout, step.Cell) + new Vector3(0, LevelBuilder.RoadHeight, 0);
            if (step.Bends) Assert.True(Closest(middle) > 0.3f, $"the road runs straight through {step.Cell}, where it should bend");
            else Assert.True(Closest(middle) < 0.02f, $"the road bends in {step.Cell}, where it should run straight");
        }
        foreach (var p in points)
            Assert.Contains(steps, s => MathF.Abs(p.X - LevelBuilder.CellCentre(layout, s.Cell).X) <= 1.001f && MathF.Abs(p.Z - LevelBuilder.CellCentre(layout, s.Cell).Z) <= 1.001f);

        // The picture: road just inside each side of each of the piece's cells exactly where the road crosses it.
        var picture = LevelThumbnail.Render(layout);
        var canvas = LevelThumbnail.CanvasFor(layout, picture.Width);
        foreach (var step in steps)
            foreach (var side in Enum.GetValues<Side>())
            {
                // Beside the centre line, not on it, so the colour is the road's own.
                var at = new Vector2(step.Cell.X + 0.5f, step.Cell.Z + 0.5f) + Flat(side) * 0.3f + Flat(side.Turned(1)) * 0.12f;
                var pixel = canvas.ToPixel(at);
                var colour = picture.GetPixel((int)pixel.X, (int)pixel.Y);
                bool open = side == step.From || side == step.To;
                Assert.True(IsRoad(colour) == open, $"the picture of {step.Cell} shows {(open ? "no road" : "road")} at its {side} side ({colour})");
            }
    }

    [Fact]
    public void The_gates_are_straights_that_face_the_board()
    {
        var layout = OnePiece(PieceKind.Curve, 0);
        var root = Built(layout);
        foreach (var (name, gate, boardFirst) in new[] { ("Entry", layout.Entry!, false), ("Exit", layout.Exit!, true) })
        {
            var boardEnd = gate.BoardEnd(layout.Width, layout.Height);
            var (a, b) = PieceShape.Ends(PieceKind.Straight, (int)boardEnd.Side);
            a = new RoadEnd(boardEnd.Cell + a.Cell, a.Side);
            b = new RoadEnd(boardEnd.Cell + b.Cell, b.Side);
            // The entry's road runs onto the board, the exit's off it.
            Assert.Equal(boardEnd, b);
            var (first, second) = boardFirst ? (b, a) : (a, b);
            var gateObject = root.Find("Track/" + name)!;
            Near(SideMiddle(layout, first), gateObject.Find("Socket Entry")!.Position, $"the {name} gate's entry socket");
            Near(SideMiddle(layout, second), gateObject.Find("Socket Exit")!.Position, $"the {name} gate's exit socket");
        }
    }

    static Vector2 Flat(Side s) => new(s.Dx(), s.Dz());

    static bool IsRoad(Color c) => Close(c, BoardPalette.Road) || Close(c, BoardPalette.RoadLine);

    static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.04f && MathF.Abs(a.G - b.G) < 0.04f && MathF.Abs(a.B - b.B) < 0.04f && a.A > 0.95f;
}
