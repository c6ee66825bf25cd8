using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Track;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track;

/// <summary>A refused landing still costs its turn, but the player sees and hears why.</summary>
public class RefusedLandingTests
{
    public static TheoryData<string, int, int, int> Boards => new()
    {
        // Board, which refusal to look at, and the cell of what stands in the way there.
        { nameof(PuzzleFixtures.Refusals), 1, 1, 2 }, // the straight to the north
        { nameof(PuzzleFixtures.HouseInTheWay), 1, 1, 2 }, // the house to the north
        { nameof(PuzzleFixtures.HouseInTheWay), 0, 0, 1 }, // the straight to the west
    };

    static LevelLayout Board(string name) => name == nameof(PuzzleFixtures.Refusals) ? PuzzleFixtures.Refusals() : PuzzleFixtures.HouseInTheWay();

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_refused_landing_blinks_over_what_is_in_the_way_sounds_its_own_cue_and_the_label_shows_the_extra_attempt(
        string board, int refusal, int x, int z)
    {
        var layout = Board(board);
        var play = GameHarness.InLevel(layout, attempts: 8);
        var sounds = new List<AudioType>();
        Events.OnPlayAudio += sounds.Add;
        int refused = 0;
        Events.OnLandingRefused += () => refused++;
        var piece = (PatchController)play.Track.Pieces[1];
        var level = play.Levels.CurrentLevel!;
        var label = level.Modular3DText!;
        var rest = label.Color;

        play.Host.Tap(play.ScreenPointOf(0));
        Assert.True(play.Host.StepUntil(() => refused > refusal, 240), "the landing was not refused");
        play.Step(3);

        // The blink wraps the cell of what is in the way, up past the top of what stands there.
        var flash = piece.RefusedFlash!;
        Assert.True(flash.IsPlaying);
        Assert.True(flash.Block!.Enabled);
        var cell = LevelBuilder.CellCentre(layout, new Cell(x, z));
        Assert.Equal(cell.X, flash.Transform.Position.X, 2);
        Assert.Equal(cell.Z, flash.Transform.Position.Z, 2);
        // From under the hovering piece, down onto what it was refused by.
        var blocker = play.World.Physics.Raycast(cell + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit) ? hit.GameObject : null;
        Assert.NotNull(blocker);
        float top = blocker.GetComponentsInChildren<MeshRenderer>().Max(r => r.Transform.Position.Y + r.Transform.LossyScale.Y / 2f);
        Assert.True(flash.Transform.Position.Y + flash.Transform.LocalScale.Y / 2f > top, "the blink is hidden inside what it marks");

        // The label owns up to the extra attempt before it is spent: red, with a "-1" springing from it.
        Assert.True(label.Color.G < 0.6f * rest.G, $"label colour {label.Color}");
        var cost = level.RefusedCostText!;
        Assert.True(cost.GameObject.ActiveInHierarchy);
        Assert.Equal("-1", cost.Text);
        Assert.True(cost.Color.A > 0.5f);
        Assert.Equal(8 - 1 - refusal, play.Remaining);

        play.SettlePieces();
        Assert.Equal(5, play.Remaining);
        Assert.Equal("5", label.Text);
        Assert.True(Events.IsTrackCompleted());
        Assert.Equal(2, refused);
        // One lift (the piece never reaches the ground between its turns), two refusals, one landing.
        Assert.Equal([AudioType.BlockUp, AudioType.BlockRefused, AudioType.BlockRefused, AudioType.BlockDown], sounds);
        play.Step(60);
        Assert.False(flash.Block.Enabled);
        Assert.False(cost.GameObject.ActiveInHierarchy);
        Assert.Equal(rest, label.Color);
    }

    // A turn that ends with no attempts left is not charged, and neither is the turn after a refusal then.
    [Theory]
    [InlineData(8, 2, 5)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 0, 0)]
    public void The_label_shows_an_extra_cost_only_when_the_next_turn_is_charged(int attempts, int shown, int left)
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Refusals(), attempts);
        int refused = 0;
        Events.OnLandingRefused += () => refused++;
        play.TapPiece(0);
        Assert.Equal(2, refused);
        Assert.Equal(shown, play.Levels.CurrentLevel!.RefusedCostsShown);
        Assert.Equal(left, play.Remaining);
        Assert.True(Events.IsTrackCompleted());
    }

    [Fact]
    public void A_refused_piece_hovers_at_its_lift_height_until_it_lands()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Refusals(), attempts: 8);
        var piece = play.Track.Pieces[1];
        play.Host.Tap(play.ScreenPointOf(0));
        Assert.True(play.Host.StepUntil(() => piece.Transform.LocalPosition.Y >= PatchController.LiftHeight - 1e-3f, 60));
        float lowest = float.MaxValue;
        // Up to the end of the turn that lands, facing east.
        for (int f = 0; f < 200 && MathF.Abs(piece.Transform.LocalEulerAngles.Y - 90f) > 0.01f; f++)
        {
            play.Step();
            lowest = MathF.Min(lowest, piece.Transform.LocalPosition.Y);
        }
        Assert.Equal(PatchController.LiftHeight, lowest, 3);
        play.SettlePieces();
        Assert.Equal(0f, piece.Transform.LocalPosition.Y, 3);
        Assert.Equal(5, play.Remaining);
    }

    [Fact]
    public void An_undo_that_comes_down_blocked_goes_on_quietly_giving_attempts_back()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Refusals(), attempts: 8);
        play.TapPiece(1);
        play.TapPiece(0);
        Assert.Equal(4, play.Remaining);
        int refused = 0;
        Events.OnLandingRefused += () => refused++;
        var sounds = new List<AudioType>();
        Events.OnPlayAudio += sounds.Add;

        play.Host.PressKey(Key.Backspace);
        play.SettlePieces();
        Assert.Equal(7, play.Remaining);
        Assert.Equal(0, refused);
        Assert.DoesNotContain(AudioType.BlockRefused, sounds);
        Assert.False(play.Levels.CurrentLevel!.RefusedCostText!.GameObject.ActiveInHierarchy);
    }
}
