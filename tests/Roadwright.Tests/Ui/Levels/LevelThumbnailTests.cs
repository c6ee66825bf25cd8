/*
 * Renders the shipped level layouts to thumbnails and samples single pixels to check that roads,
 * obstacles, gates and empty tiles come out in the palette's colours. Shipped reads a layout from
 * the content folder, LevelThumbnail.PixelOf maps a cell to its pixel, and the colour helpers
 * compare what At reads there with BoardPalette. Other tests call LevelThumbnail.RoadCells
 * directly to pin the sides by which a road enters and leaves each cell. No state is shared, so
 * the tests can run in any order.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Track.Puzzle;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Tests.Ui.Levels;

public class LevelThumbnailTests
{
    /// <summary>
    /// The number is padded to two digits, so 5 reads Level05.json. When the read gives null, its
    /// problem text becomes the exception, and the test fails with the reason.
    /// </summary>
    static LevelLayout Shipped(int number)
    {
        var file = Path.Combine(RoadwrightGame.DefaultContentRoot, "Levels", $"Level{number:00}.json");
        return LevelFile.Read(file, out var problem) ?? throw new InvalidOperationException(problem);
    }

    /// <summary>
    /// The casts drop the fraction: (10.7, 3.2) reads the pixel at (10, 3).
    /// </summary>
    static Color At(Texture2D t, Vector2 pixel) => t.GetPixel((int)pixel.X, (int)pixel.Y);

    /// <summary>
    /// Each colour channel may differ by just under the tolerance, about 10 steps of 255 by
    /// default. Only the alpha of the first colour is looked at, so the sampled pixel must be
    /// passed first; a see-through pixel matches nothing.
    /// </summary>
    static bool Near(Color a, Color b, float tolerance = 0.04f) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance && a.A > 0.95f;

    static bool IsRoad(Color c) => Near(c, BoardPalette.Road) || Near(c, BoardPalette.RoadLine);

    // The middle of a cell may fall on the soft edge of the centre line: a blend of the road and its line is road there.
    static bool IsRoadOrLineEdge(Color c) => Enumerable.Range(0, 11).Any(k => Near(c, Mix(BoardPalette.Road, BoardPalette.RoadLine, k / 10f)));

    /// <summary>
    /// Blends each channel linearly: 0 gives the first colour, 1 the second, and 0.5 the midpoint.
    /// </summary>
    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    [Fact]
    public void Every_piece_shows_its_road_and_obstacles_and_empty_tiles_do_not()
    {
        for (int n = 1; n <= 60; n++)
        {
            var layout = Shipped(n);
            var picture = LevelThumbnail.Render(layout);
            Assert.Equal((LevelThumbnail.DefaultSize, LevelThumbnail.DefaultSize), (picture.Width, picture.Height));
            // Gathers the road and obstacle cells, so that the sweep over the board below tests
            // just the cells left over.
            var taken = new HashSet<Cell>();
            foreach (var piece in layout.Pieces)
                foreach (var (cell, _, _) in LevelThumbnail.RoadCells(piece))
                {
                    taken.Add(cell);
                    var c = At(picture, LevelThumbnail.PixelOf(layout, picture.Width, cell));
                    Assert.True(IsRoadOrLineEdge(c), $"level {n}: the middle of {cell} should be road, saw {c}");
                }
            foreach (var o in layout.Obstacles)
            {
                taken.Add(o.Cell);
                Assert.False(IsRoad(At(picture, LevelThumbnail.PixelOf(layout, picture.Width, o.Cell))), $"level {n}: obstacle at {o.Cell} drawn as road");
            }
            for (int x = 0; x < layout.Width; x++)
                for (int z = 0; z < layout.Height; z++)
                {
                    var cell = new Cell(x, z);
                    if (taken.Contains(cell)) continue;
                    var c = At(picture, LevelThumbnail.PixelOf(layout, picture.Width, cell));
                    Assert.True(Near(c, BoardPalette.Board) || Near(c, BoardPalette.Tile), $"level {n}: empty {cell} should be grass, saw {c}");
                }
            foreach (var (gate, colour) in new[] { (layout.Entry!, BoardPalette.Entry), (layout.Exit!, BoardPalette.Exit) })
            {
                var cell = gate.GateCell(layout.Width, layout.Height);
                Assert.True(IsRoadOrLineEdge(At(picture, LevelThumbnail.PixelOf(layout, picture.Width, cell))), $"level {n}: the {gate.Side} gate has no road");
                // Searches the whole picture, since only the presence of the gate's colour matters
                // here and not its place. The index is split into column and row: at a width of
                // 100, 205 is pixel (5, 2).
                Assert.Contains(Enumerable.Range(0, picture.Width * picture.Height), i => Near(picture.GetPixel(i % picture.Width, i / picture.Width), colour));
            }
        }
    }

    [Fact]
    public void A_turned_piece_changes_the_picture_and_pictures_of_different_levels_differ()
    {
        var layout = Shipped(5);
        var a = LevelThumbnail.Render(layout);
        // Copies the layout with its first piece turned one quarter further, wrapping 3 to 0. The
        // pieces go into a new list, so the layout already rendered stays as it was.
        var turned = new LevelLayout
        {
            Width = layout.Width, Height = layout.Height, Entry = layout.Entry, Exit = layout.Exit, Obstacles = layout.Obstacles,
            Pieces = layout.Pieces.Select((p, i) => i == 0 ? new PiecePlacement { Kind = p.Kind, X = p.X, Z = p.Z, Turns = (p.Turns + 1) % 4 } : p).ToList(),
        };
        var b = LevelThumbnail.Render(turned);
        Assert.False(a.Pixels.AsSpan().SequenceEqual(b.Pixels), "turning a curve should change its picture");

        var pictures = Enumerable.Range(1, 60).Select(n => LevelThumbnail.Render(Shipped(n))).ToList();
        // Starting the second index after the first compares each pair once and no picture with
        // itself: 60 pictures make 1770 pairs.
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
                Assert.False(pictures[i].Pixels.AsSpan().SequenceEqual(pictures[j].Pixels), $"levels {i + 1} and {j + 1} look the same");
    }

    /// <summary>
    /// One turn moves a side from south to west, west to north, north to east and east to south.
    /// Two turns therefore take the curve from south and east to north and west.
    /// </summary>
    [Theory]
    [InlineData("Straight", 0, Side.South, Side.North)]
    [InlineData("Straight", 1, Side.West, Side.East)]
    [InlineData("Curve", 0, Side.South, Side.East)]
    [InlineData("Curve", 2, Side.North, Side.West)]
    public void A_single_cell_piece_crosses_the_sides_its_turns_give(string kind, int turns, Side from, Side to)
    {
        var cells = LevelThumbnail.RoadCells(new PiecePlacement { Kind = kind, X = 1, Z = 1, Turns = turns }).ToList();
        Assert.Equal([new RoadStep(new Cell(1, 1), from, to)], cells);
    }

    /// <summary>
    /// The second cell lies one step from (1, 1) through the side the road crosses to: north raises
    /// z and gives (1, 2), west lowers x and gives (0, 1).
    /// </summary>
    [Theory]
    [InlineData("LongStraight", 0, 1, 2, Side.South, Side.North, Side.North)]
    [InlineData("LongStraight", 1, 2, 1, Side.West, Side.East, Side.East)]
    [InlineData("LongCurve", 0, 1, 2, Side.South, Side.North, Side.East)]
    [InlineData("LongCurve", 3, 0, 1, Side.East, Side.West, Side.North)]
    public void A_long_piece_runs_from_its_first_cell_into_its_second(string kind, int turns, int x2, int z2, Side enter, Side across, Side leave)
    {
        var cells = LevelThumbnail.RoadCells(new PiecePlacement { Kind = kind, X = 1, Z = 1, Turns = turns }).ToList();
        Assert.Equal(2, cells.Count);
        Assert.Equal(new RoadStep(new Cell(1, 1), enter, across), cells[0]);
        // The road must join up between the cells. A long curve with 3 turns leaves the first cell
        // by its west side, so it enters the second by the east side and leaves north.
        Assert.Equal(new RoadStep(new Cell(x2, z2), across.Opposite(), leave), cells[1]);
    }

    [Fact]
    public void A_layout_that_cannot_be_played_is_refused_with_its_problem()
    {
        // A width of zero is enough to be refused, although the height is valid.
        var e = Assert.Throws<ArgumentException>(() => LevelThumbnail.Render(new LevelLayout { Width = 0, Height = 3 }));
        Assert.Contains("board size", e.Message);
    }
}
