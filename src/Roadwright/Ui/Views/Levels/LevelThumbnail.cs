using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Track.Puzzle;

namespace Roadwright.Ui.Views.Levels;

/// <summary>
/// A top-down picture of a level as the player first sees it: the board and its tiles, every road piece in its
/// starting turn with its road, the entry and exit gates, and the obstacles, in the colours of the 3D board.
/// North is up.
/// </summary>
public static class LevelThumbnail
{
    public const int DefaultSize = 256;

    // In cells: the 3D road is 1.1 units wide on a 2-unit cell, the slabs leave a thin gap between pieces.
    const float RoadHalfWidth = 0.28f;
    const float LineHalfWidth = 0.028f;
    const float SlabInset = 0.05f;

    public static Texture2D Render(LevelLayout layout, int size = DefaultSize, BoardLook? look = null)
    {
        look ??= BoardLook.Meadow;
        if (layout.Problems() is { Count: > 0 } problems)
            throw new ArgumentException("the layout cannot be drawn: " + string.Join("; ", problems), nameof(layout));
        int w = layout.Width, h = layout.Height;
        var canvas = CanvasFor(layout, size);

        canvas.RoundRect(new Vector2(w, h) / 2f, new Vector2(w, h) / 2f + new Vector2(0.1f), 0.25f, look.Board);
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
                if ((x + z) % 2 == 0) canvas.RoundRect(Centre(new Cell(x, z)), new Vector2(0.47f), 0.06f, look.Tile);

        foreach (var piece in layout.Pieces) DrawPiece(canvas, piece);
        DrawGate(canvas, layout.Entry!, w, h, BoardPalette.Entry);
        DrawGate(canvas, layout.Exit!, w, h, BoardPalette.Exit);
        foreach (var o in layout.Obstacles) DrawObstacle(canvas, o, look);
        return canvas.ToTexture("level picture");
    }

    /// <summary>The picture's frame: the board and both gates, with a narrow margin.</summary>
    public static ThumbnailCanvas CanvasFor(LevelLayout layout, int size)
    {
        int w = layout.Width, h = layout.Height;
        var entry = layout.Entry!.GateCell(w, h);
        var exit = layout.Exit!.GateCell(w, h);
        var min = Vector2.Min(Vector2.Zero, Vector2.Min(CellMin(entry), CellMin(exit))) - new Vector2(0.15f);
        var max = Vector2.Max(new Vector2(w, h), Vector2.Max(CellMin(entry), CellMin(exit)) + Vector2.One) + new Vector2(0.15f);
        return new ThumbnailCanvas(size, min, max);
    }

    /// <summary>The pixel (column, row from the top) where the middle of a cell is drawn.</summary>
    public static Vector2 PixelOf(LevelLayout layout, int size, Cell cell) => CanvasFor(layout, size).ToPixel(Centre(cell));

    static Vector2 CellMin(Cell c) => new(c.X, c.Z);
    static Vector2 Centre(Cell c) => new(c.X + 0.5f, c.Z + 0.5f);
    static Vector2 Dir(Side s) => new(s.Dx(), s.Dz());

    /// <summary>Each cell the piece covers, with the two sides its road crosses there, from its first end.</summary>
    public static IEnumerable<RoadStep> RoadCells(PiecePlacement piece)
    {
        var kind = LevelLayout.ParseKind(piece.Kind) ?? throw new ArgumentException($"unknown piece kind \"{piece.Kind}\"", nameof(piece));
        var steps = new RoadStep[PieceShape.CellCount(kind)];
        for (int i = 0; i < steps.Length; i++) steps[i] = PieceShape.Step(kind, i, piece.Turns).At(piece.Cell);
        return steps;
    }

    static void DrawPiece(ThumbnailCanvas canvas, PiecePlacement piece)
    {
        var cells = RoadCells(piece).ToList();
        // One slab over all of the piece's cells, so a long piece reads as one thing.
        var lo = cells.Select(c => CellMin(c.Cell)).Aggregate(Vector2.Min);
        var hi = cells.Select(c => CellMin(c.Cell) + Vector2.One).Aggregate(Vector2.Max);
        var centre = (lo + hi) / 2f;
        var half = (hi - lo) / 2f - new Vector2(SlabInset);
        canvas.RoundRect(centre, half, 0.14f, BoardPalette.SlabEdge);
        canvas.RoundRect(centre + new Vector2(0, 0.03f), half - new Vector2(0.05f), 0.11f, BoardPalette.Slab);
        foreach (var step in cells) DrawRoad(canvas, step);
    }

    static void DrawRoad(ThumbnailCanvas canvas, RoadStep step)
    {
        var lo = CellMin(step.Cell);
        var hi = lo + Vector2.One;
        var c = Centre(step.Cell);
        Func<Vector2, float> centreLine;
        if (!step.Bends)
        {
            var a = c + Dir(step.From) * 0.5f;
            var b = c + Dir(step.To) * 0.5f;
            centreLine = p => Sdf.Segment(p, a, b);
        }
        else
        {
            var corner = c + (Dir(step.From) + Dir(step.To)) * 0.5f;
            centreLine = p => MathF.Abs(Vector2.Distance(p, corner) - 0.5f);
        }
        canvas.Paint(lo, hi, p => Sdf.Intersect(centreLine(p) - RoadHalfWidth, Sdf.Box(p, lo, hi)), BoardPalette.Road);
        canvas.Paint(lo, hi, p => Sdf.Intersect(centreLine(p) - LineHalfWidth, Sdf.Box(p, lo + new Vector2(0.12f), hi - new Vector2(0.12f))), BoardPalette.RoadLine);
    }

    static void DrawGate(ThumbnailCanvas canvas, GatePlacement gate, int w, int h, Color color)
    {
        var cell = gate.GateCell(w, h);
        var c = Centre(cell);
        canvas.RoundRect(c, new Vector2(0.5f - SlabInset), 0.14f, color);
        // A gate's road is a straight's, turned so that it runs from outside onto the board.
        DrawRoad(canvas, PieceShape.Step(PieceKind.Straight, 0, (int)gate.Side.Opposite()).At(cell));
        // The gate's posts stand on the outer side, across the road.
        var across = Dir(gate.Side.Turned(1)) * 0.4f;
        var outer = c + Dir(gate.Side) * 0.3f;
        canvas.Capsule(outer - across, outer + across, 0.07f, color.WithAlpha(1f) * new Color(0.8f, 0.8f, 0.8f));
    }

    static void DrawObstacle(ThumbnailCanvas canvas, ObstaclePlacement o, BoardLook look)
    {
        var c = Centre(o.Cell);
        Color Hex(string hex) => look.Tint(Color.FromHex(hex));
        switch (o.Kind)
        {
            case "Rock":
                canvas.Circle(c + new Vector2(-0.05f, -0.02f), 0.3f, Hex("#8C8F94"));
                canvas.Circle(c + new Vector2(0.2f, 0.18f), 0.14f, Hex("#A3A6AB"));
                break;
            case "PTree":
                canvas.Circle(c, 0.34f, Hex("#2F6B3F"));
                canvas.Circle(c, 0.2f, Hex("#3C8150"));
                canvas.Circle(c, 0.07f, Hex("#4E9A62"));
                break;
            case "FTree":
                canvas.Circle(c, 0.34f, Hex("#C9652E"));
                canvas.Circle(c + new Vector2(-0.08f, 0.08f), 0.2f, Hex("#E07A3F"));
                break;
            case "Tree":
                canvas.Circle(c, 0.36f, Hex("#3E8440"));
                canvas.Circle(c + new Vector2(-0.06f, 0.06f), 0.26f, Hex("#4C9A4A"));
                canvas.Circle(c + new Vector2(0.1f, 0.12f), 0.12f, Hex("#5DB05A"));
                break;
            case "Car":
                canvas.RoundRect(c, new Vector2(0.2f, 0.32f), 0.08f, Hex("#6C7A89"));
                canvas.RoundRect(c + new Vector2(0, -0.04f), new Vector2(0.15f, 0.14f), 0.05f, Hex("#3A4E63"));
                break;
            case "Mountain":
                canvas.Circle(c, 0.42f, Hex("#7D7466"));
                canvas.Circle(c, 0.24f, Hex("#958B7B"));
                canvas.Circle(c, 0.12f, Color.White);
                break;
            default: // Building
                canvas.RoundRect(c, new Vector2(0.36f), 0.04f, Hex("#B5523B"));
                canvas.RoundRect(c, new Vector2(0.36f, 0.04f), 0f, Hex("#8E3F2D"));
                break;
        }
    }
}
