using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Track;

namespace Roadwright.Tests.Track;

/// <summary>The keyboard plays the puzzle as the pointer does: the same moves at the same cost, never the gates.</summary>
public class KeyboardTests
{
    static bool IsTurning(BasePatchController p)
    {
        float quarters = p.Transform.LocalEulerAngles.Y / 90f;
        return MathF.Abs(quarters - MathF.Round(quarters)) > 0.005f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_on_the_highlighted_piece_costs_what_a_tap_on_it_costs(bool keys)
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Refusals(), attempts: 8);
        int actions = 0;
        Events.OnRegisterAction += (_, _) => actions++;
        if (keys)
        {
            play.Host.PressKey(Key.Right);
            play.SettlePieces();
            play.Host.PressKey(Key.Space);
            play.SettlePieces();
        }
        else play.TapPiece(0);

        // Two refused landings and the one that holds: three turns, three attempts, either way.
        Assert.Equal(5, play.Remaining);
        Assert.Equal(3, actions);
        Assert.Equal(90f, play.Track.Pieces[1].Transform.LocalEulerAngles.Y, 1);
        Assert.True(Events.IsTrackCompleted());
        Assert.All(play.Track.Pieces, p => Assert.Equal(0f, p.Transform.LocalPosition.Y, 3));
    }

    // Frames after the first Space: during the lift, during the first turn, during the lift after the refusal.
    [Theory]
    [InlineData(4)]
    [InlineData(18)]
    [InlineData(34)]
    public void Space_again_while_the_piece_moves_changes_nothing_and_it_only_ever_turns_high_above_the_houses(int frame)
    {
        var play = GameHarness.InLevel(PuzzleFixtures.HouseInTheWay(), attempts: 8);
        var host = play.Host;
        host.PressKey(Key.Right);
        play.SettlePieces();
        var piece = play.Track.Pieces[1];
        float roof = play.Levels.CurrentLevel!.Transform.Find("Obstacle Building")!.GameObject
            .GetComponentsInChildren<Roadwright.Engine.Rendering.MeshRenderer>()
            .Max(r => r.Transform.Position.Y + r.Transform.LossyScale.Y / 2f);

        host.PressKey(Key.Space);
        float lowestTurning = float.MaxValue;
        for (int f = 0; f < 240; f++)
        {
            if (f == frame) host.PressKey(Key.Space);
            play.Step();
            if (IsTurning(piece)) lowestTurning = MathF.Min(lowestTurning, piece.Transform.Position.Y);
        }

        Assert.Equal(PatchController.LiftHeight, lowestTurning, 2);
        Assert.True(lowestTurning > roof + 1f, $"turned at {lowestTurning}, the roof is at {roof}");
        Assert.Equal(2, play.Log.Count("No Placeble"));
        Assert.Equal(5, play.Remaining);
        Assert.True(Events.IsTrackCompleted());
    }

    [Theory]
    [InlineData(-1)] // a tap on something that is not a piece
    [InlineData(0)] // the entry gate
    [InlineData(4)] // the exit gate
    [InlineData(5)] // past the end of the list
    public void Requests_for_a_gate_or_for_no_piece_make_nothing_current_and_turn_nothing(int index)
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 6);
        var before = play.Track.Pieces.Select(p => (p.Transform.LocalPosition, p.Transform.LocalRotation)).ToList();

        Events.HightlightPatchOfIndex(index);
        play.SettlePieces();
        play.Host.PressKey(Key.Space);
        play.SettlePieces();

        Assert.Equal(-1, play.Track.CurrentIndex);
        Assert.Equal(6, play.Remaining);
        Assert.Equal(before, play.Track.Pieces.Select(p => (p.Transform.LocalPosition, p.Transform.LocalRotation)));
    }

    [Fact]
    public void Only_the_current_piece_ever_wears_the_highlight_whatever_moves_it()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Refusals(), attempts: 20);
        var pieces = play.Track.Pieces.Cast<PatchController>().ToList();
        var host = play.Host;
        var steps = new (string what, Action act, int current, bool glows)[]
        {
            ("Right", () => host.PressKey(Key.Right), 1, true),
            ("Right", () => host.PressKey(Key.Right), 2, true),
            ("Space", () => host.PressKey(Key.Space), 2, true), // turned, and still the keys' piece
            ("tap", () => host.Tap(play.ScreenPointOf(2)), 3, false), // the pointer took over
            ("Left", () => host.PressKey(Key.Left), 2, true),
            ("Backspace", () => host.PressKey(Key.Backspace), 3, false), // the undo turned the tapped piece back
            ("Left", () => host.PressKey(Key.Left), 2, true),
        };
        foreach (var (what, act, current, glows) in steps)
        {
            act();
            play.SettlePieces();
            Assert.True(current == play.Track.CurrentIndex, $"after {what}: current {play.Track.CurrentIndex}, expected {current}");
            var lit = pieces.Select((p, i) => (p, i)).Where(x => x.p.Glow.IsShown).Select(x => x.i).ToArray();
            Assert.True(glows ? lit.SequenceEqual([current]) : lit.Length == 0, $"after {what}: lit [{string.Join(", ", lit)}], current {current}");
            // A piece the highlight has left is back on the ground.
            Assert.All(pieces.Where(p => !p.Glow.IsShown), p => Assert.Equal(0f, p.Transform.LocalPosition.Y, 3));
        }
        Assert.Equal(20 - 1, play.Remaining); // the straight's turn; the tapped turn was given back
    }
}
