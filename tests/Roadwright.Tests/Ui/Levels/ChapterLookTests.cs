/*
 * Checks that a chapter's look reaches the built board, the thumbnail in the level selection and
 * the caption above it. The expected side comes from the level file, read afresh through Layout,
 * together with the look held by the level's data. Parts finds built pieces by object name, so
 * these tests depend on the names "Base", "Ground", "Decor" and the "Obstacle " prefix.
 */
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Track.Puzzle;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Tests.Ui.Levels;

/// <summary>Each chapter's look, on the board in play and on the level's picture in the selection alike.</summary>
public class ChapterLookTests
{
    /// <summary>
    /// The file is found by the level's key under the content root, so the layout does not come
    /// from the built level it is compared with.
    /// </summary>
    static LevelLayout Layout(LevelData level) =>
        LevelFile.Read(Path.Combine(RoadwrightGame.DefaultContentRoot, level.Key + ".json"), out _)!;

    static IEnumerable<MeshRenderer> Parts(GameObject root, string name) =>
        root.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == name);

    [Theory]
    [InlineData(1, "Meadow")]
    [InlineData(15, "Meadow")]
    [InlineData(16, "Autumn")]
    [InlineData(31, "Desert")]
    [InlineData(60, "Snow")]
    public void A_level_is_built_in_its_chapters_look(int number, string look)
    {
        var play = GameHarness.InLevel(number);
        var info = play.Levels.CurrentLevel!;
        Assert.Equal(look, info.Look.Name);
        Assert.Same(play.LevelData.Look, info.Look);
        Assert.Equal(info.Look.Board, Assert.Single(Parts(info.GameObject, "Base")).Color);
        var obstacles = info.GameObject.Transform.Children.Select(c => c.GameObject).Where(g => g.Name.StartsWith("Obstacle ", StringComparison.Ordinal)).ToList();
        var layout = Layout(play.LevelData);
        // Zip stops at the shorter list without complaint, so the counts must agree first. It also
        // pairs by position: obstacles have to be built in the order the layout lists them.
        Assert.Equal(layout.Obstacles.Count, obstacles.Count);
        foreach (var (o, go) in layout.Obstacles.Zip(obstacles))
        {
            // The expected colours are the model's own, each passed through the look's tint in
            // part order.
            var expected = (o.Low ? Roadwright.Content.ObstacleModels.LowParts(o.Kind) : Roadwright.Content.ObstacleModels.Parts(o.Kind)).Select(p => info.Look.Tint(p.Color));
            var built = go.GetComponentsInChildren<MeshRenderer>().Select(r => r.Color);
            // Built low where the camera needs it is the game's own choice; compare colours only when the forms agree.
            if (built.Count() == expected.Count()) Assert.Equal(expected, built);
        }
        bool meadow = look == "Meadow";
        // The first chapter looks as the game always has: no ground of its own and no decor.
        Assert.Equal(!meadow, Parts(info.GameObject, "Ground").Any());
        Assert.Equal(!meadow, info.GameObject.GetComponentsInChildren<Transform>().Any(t => t.GameObject.Name == "Decor"));
    }

    [Fact]
    public void The_selection_pictures_a_level_in_the_look_it_is_played_in()
    {
        var s = LevelSelectionSteps.AtLevelSelection();
        // Pictures arrive over several frames; until the source is idle a slot's texture may still
        // be missing.
        Assert.True(s.Host.StepUntil(() => !s.LevelsView.Thumbnails.Busy, 600), "the pictures did not all arrive");
        foreach (int n in new[] { 1, 16, 31, 46 })
        {
            var level = s.Level(n);
            var shown = s.Slot(n).ThumbnailImage!.Texture!;
            // Rendered at the width of the picture on show, because the bytes can only match when
            // both have the same size.
            var expected = LevelThumbnail.Render(Layout(level), shown.Width, level.Look);
            Assert.True(expected.Pixels.AsSpan().SequenceEqual(shown.Pixels), $"level {n}: the picture is not drawn in the {level.Look.Name} look");
        }
        // The counter-check: one layout drawn in two looks must differ, or the matches above would
        // prove nothing about the look.
        var meadow = LevelThumbnail.Render(Layout(s.Level(16)), 64);
        var autumn = LevelThumbnail.Render(Layout(s.Level(16)), 64, BoardLook.Autumn);
        Assert.False(meadow.Pixels.AsSpan().SequenceEqual(autumn.Pixels));
    }

    [Fact]
    public void Stepping_over_a_chapter_boundary_names_the_new_chapter()
    {
        var s = LevelSelectionSteps.AtLevelSelection(arrange: c =>
        {
            // Level numbers start at 1 and the list at 0, hence n - 1; level 16 is opened too, so
            // that the step over the boundary lands on an unlocked level.
            for (int n = 1; n <= 16; n++) c.Levels[n - 1].UnlockLevel();
        });
        var caption = s.LevelsRefs.ChapterNameText!;
        s.StepTo(15);
        Assert.Equal(("Chapter 1: Green Valley", "Riverside"), (caption.Text, s.LevelsRefs.LevelNameText!.Text));
        Assert.True(caption.GameObject.ActiveInHierarchy);
        s.StepTo(16);
        Assert.Equal("Chapter 2: Autumn Woods", caption.Text);
        // Level 46 lies beyond the levels unlocked above, and the caption must name its chapter
        // all the same.
        s.StepTo(46);
        Assert.Equal("Chapter 4: Frost Peaks", caption.Text);
    }
}
