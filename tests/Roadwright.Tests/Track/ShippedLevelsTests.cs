/*
 * Plays each of the sixty shipped levels to a win with the solver's own taps. The solver works
 * from the layout file while the harness runs the same level in the game, so the two must agree on
 * how pieces turn and what a tap costs. The run then goes on until the vehicle arrives and the win
 * view is filled.
 */
using Roadwright.Core;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;

namespace Roadwright.Tests.Track;

public class ShippedLevelsTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 60).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_won_by_tapping_the_solvers_moves_with_three_stars(int number)
    {
        var play = GameHarness.InLevel(number);
        var layout = LevelFile.Read(Path.Combine(RoadwrightGame.DefaultContentRoot, play.LevelData.Key + ".json"), out var problem)!;
        Assert.Null(problem);
        var solution = Solver.Solve(layout);
        Assert.Equal(play.LevelData.Attempts, play.Remaining);

        int won = 0;
        Events.OnGameWon += () => won++;
        foreach (var tap in solution.Taps)
        {
            Assert.False(Events.IsTrackCompleted());
            play.TapPiece(tap);
        }
        Assert.True(Events.IsTrackCompleted(), $"level {number}: road not complete after the solver's taps");
        // A tap can cost more than one attempt, as a long piece refused by taken cells turns on,
        // so turns are compared here and not the number of taps.
        Assert.Equal(play.LevelData.Attempts - solution.FewestTurns, play.Remaining);
        Assert.True(play.Host.StepUntil(() => won > 0, 60 * 30), "the vehicle never arrived");
        // Extra frames let a repeated win event show itself before the count is checked.
        play.Step(5);
        Assert.Equal(1, won);
        Assert.Equal(GameState.Completed, Events.GetGameState());
        Assert.Equal(3, play.LastArgs<WinViewData>(View.Win).StarsCount);
        Assert.DoesNotContain(View.Continue, play.Shown.Select(s => s.view));
    }
}
