using System.Numerics;
using Roadwright.Core;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track;

/// <summary>The drive to the win: where the vehicle sets off, how long it takes and where it stops.</summary>
public class DriveTests
{
    public static TheoryData<string> Boards => new() { nameof(PuzzleFixtures.Row), nameof(PuzzleFixtures.Column) };

    static LevelLayout Board(string name) => name == nameof(PuzzleFixtures.Row) ? PuzzleFixtures.Row() : PuzzleFixtures.Column();

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_vehicle_sets_off_where_it_waits_drives_a_second_a_piece_and_comes_to_rest_on_the_exit_gate(string board)
    {
        var play = GameHarness.InLevel(Board(board), attempts: 6);
        var vehicle = play.Levels.CurrentLevel!.Player!.Transform;
        var entry = play.Track.Pieces[0].Transform;
        var exit = play.Track.Pieces[^1].Transform;
        Assert.Equal(0f, Vector2.Distance(Flat(entry.Position), Flat(vehicle.Position)), 2);
        int wins = 0;
        Events.OnGameWon += () => wins++;

        play.Host.Tap(play.ScreenPointOf(1));
        Assert.True(play.Host.StepUntil(Events.IsTrackCompleted, 120));
        int records = play.Track.ValidPatches.Count;
        Assert.Equal(5, records);

        // No jump anywhere on the way: a second a piece is a cell's length a second, a thirtieth of a cell a frame.
        var last = vehicle.Position;
        float longestStep = 0f;
        int frames = 0;
        while (wins == 0 && frames < 60 * 10)
        {
            play.Step();
            frames++;
            longestStep = MathF.Max(longestStep, Vector3.Distance(last, vehicle.Position));
            last = vehicle.Position;
        }
        Assert.Equal(1, wins);
        Assert.InRange(frames / 60f, records - 0.1f, records + 0.1f);
        Assert.True(longestStep < 0.1f, $"the vehicle jumped {longestStep} in one frame");

        // At rest in the middle of the exit gate, its whole body on the gate's cell.
        play.Step(30);
        Assert.Equal(0f, Vector2.Distance(Flat(exit.Position), Flat(vehicle.Position)), 2);
        float halfLength = vehicle.Find("Body")!.LossyScale.Z / 2f;
        var nose = Flat(vehicle.Position + vehicle.Forward * halfLength) - Flat(exit.Position);
        Assert.True(MathF.Max(MathF.Abs(nose.X), MathF.Abs(nose.Y)) < Roadwright.Levels.LevelBuilder.CellSize / 2f,
            $"the nose is {nose} from the gate's middle");
    }
}
