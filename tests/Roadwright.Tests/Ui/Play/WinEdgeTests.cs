/*
 * Shows the win screen straight from made-up data, without winning, to reach values at the edges:
 * too many stars, none, and an empty level name.
 */
using Roadwright.Core;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Tests.Ui.Play;

public class WinEdgeTests
{
    [Theory]
    [InlineData(5, 3)]  // more stars than pictures shows them all
    [InlineData(0, 0)]
    public void The_star_count_is_clamped_to_the_pictures(int count, int shown)
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 4);
        Events.ShowView(View.Win, false, new WinViewData(count, "Nice!", ""));
        play.WaitFor(View.Win);
        // Past the last pop, so the star count and the text's scale are final.
        play.StepSeconds(2.5f);
        var refs = play.Refs<WinViewRefs>(View.Win);
        Assert.Equal(shown, refs.Stars.Count(s => s.Enabled));
        Assert.Equal("", refs.LevelText.Text); // an empty name still pops, and stays empty
        Assert.Equal(1f, refs.LevelText.Transform.LocalScale.X, 2);
    }
}
