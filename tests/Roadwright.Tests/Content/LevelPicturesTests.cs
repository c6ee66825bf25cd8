/*
 * Checks the store of rendered level pictures against LevelThumbnail, which draws directly and
 * serves as the reference. A stored layout is drawn once per size, yet each caller gets a pixel
 * array of its own. The last test leaves the store out and checks the renderer itself for traces
 * of an earlier drawing.
 */
using Roadwright.Content;
using Roadwright.Track.Puzzle;
using Roadwright.Tests.Track;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Tests.Content;

public sealed class LevelPicturesTests
{
    [Fact]
    public void A_layout_is_drawn_once_and_every_copy_is_the_world_s_own()
    {
        var pictures = new LevelPictures();
        var first = pictures.Render(PuzzleFixtures.Row(), 64);
        var second = pictures.Render(PuzzleFixtures.Row(), 64);

        Assert.Equal(1, pictures.Count);
        Assert.Equal(LevelThumbnail.Render(PuzzleFixtures.Row(), 64).Pixels, first.Pixels);
        Assert.Equal(first.Pixels, second.Pixels);
        Assert.NotSame(first, second);
        // Equal contents in separate arrays: the caller may write to its pixels, as the fill below
        // does.
        Assert.NotSame(first.Pixels, second.Pixels);

        // One world painting over its picture changes nobody else's.
        Array.Fill(first.Pixels, (byte)0);
        Assert.Equal(second.Pixels, pictures.Render(PuzzleFixtures.Row(), 64).Pixels);
    }

    [Fact]
    public void A_layout_that_differs_in_anything_or_another_size_is_drawn_afresh()
    {
        var pictures = new LevelPictures();
        var row = PuzzleFixtures.Row();
        // Only the first piece differs, turned one step further modulo 4, so 3 wraps to 0; that
        // alone must count as another layout.
        var turned = new LevelLayout
        {
            Width = row.Width, Height = row.Height, Entry = row.Entry, Exit = row.Exit, Obstacles = row.Obstacles,
            Pieces = row.Pieces.Select((p, i) => i == 0 ? new PiecePlacement { Kind = p.Kind, X = p.X, Z = p.Z, Turns = (p.Turns + 1) % 4 } : p).ToList(),
        };

        var a = pictures.Render(row, 64);
        var b = pictures.Render(turned, 64);
        var c = pictures.Render(row, 32);

        // Row at 64, turned at 64 and row at 32 make three entries.
        Assert.Equal(3, pictures.Count);
        Assert.NotEqual(a.Pixels, b.Pixels);
        Assert.Equal(LevelThumbnail.Render(turned, 64).Pixels, b.Pixels);
        Assert.Equal((32, 32), (c.Width, c.Height));
    }

    [Fact]
    public void A_set_that_keeps_nothing_draws_every_picture_for_its_caller_alone()
    {
        var pictures = new LevelPictures(keep: false);
        var first = pictures.Render(PuzzleFixtures.Row(), 64);
        var second = pictures.Render(PuzzleFixtures.Row(), 64);

        Assert.Equal(0, pictures.Count);
        Assert.Equal(LevelThumbnail.Render(PuzzleFixtures.Row(), 64).Pixels, first.Pixels);
        Assert.NotSame(first.Pixels, second.Pixels);
    }

    [Fact]
    public void Pictures_drawn_one_after_another_keep_nothing_of_the_one_before()
    {
        // The canvases share their working buffer; a leftover stroke would show in the next picture.
        var row = PuzzleFixtures.Row();
        var tiny = PuzzleFixtures.Column();
        // The drawing order is tiny, row, tiny, row, tiny, so each repeat follows the other layout
        // and must still match its first result.
        var tinyFirst = LevelThumbnail.Render(tiny, 64).Pixels;
        var rowFirst = LevelThumbnail.Render(row, 64).Pixels;

        Assert.Equal(tinyFirst, LevelThumbnail.Render(tiny, 64).Pixels);
        Assert.Equal(rowFirst, LevelThumbnail.Render(row, 64).Pixels);
        Assert.Equal(tinyFirst, LevelThumbnail.Render(tiny, 64).Pixels);
    }
}
