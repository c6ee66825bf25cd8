/*
 * Plays small boards and configured levels through GameHarness and checks attempts, piece poses,
 * undo, keyboard selection, level loading and vehicle swaps. A test builds its level first and
 * then hooks its counters and lists onto the static Events, so they record what its own input
 * causes. Input goes in as taps, keys or direct event calls. Turns and follower movement play out
 * over frames, so the game has to be stepped or settled before a result is read. TapPiece does its
 * own settling, whereas Host.Tap and Host.PressKey leave that to the test.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Presentation;
using Roadwright.Track;
using Roadwright.Ui;

namespace Roadwright.Tests.Track;

/// <summary>
/// Two numberings are in use. Track.Pieces holds the entry gate at 0 and the exit gate last, while
/// TapPiece and ScreenPointOf count the layout's pieces without gates, so TapPiece(1) turns
/// Track.Pieces[2].
/// </summary>
public class PuzzleTests
{
    [Fact]
    public void Attempts_count_down_to_a_loss_and_the_label_follows()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 5);
        Assert.Equal(5, play.Remaining);
        var label = play.Levels.CurrentLevel!.Modular3DText!;
        Assert.Equal("5", label.Text);
        int losses = 0;
        Events.OnGameLose += () => losses++;
        // The middle straight stays across the road, so however piece 0 faces, a tap can do
        // nothing but spend an attempt: 5 - 4 = 1 here, and the fifth tap reaches 0 and loses.
        for (int i = 0; i < 4; i++) play.TapPiece(0); // the first piece never joins anything up
        Assert.Equal(1, play.Remaining);
        Assert.Equal("1", label.Text);
        Assert.Equal(0, losses);
        play.TapPiece(0);
        Assert.Equal(0, play.Remaining);
        Assert.Equal(1, losses);
        Assert.Equal(View.Continue, play.Shown[^1].view);
        Assert.Equal(GameState.Over, Events.GetGameState());
        // The turn that spent the last attempt still came down: nothing is left hanging in the air.
        Assert.All(play.Track.Pieces, p => Assert.Equal(0f, p.Transform.LocalPosition.Y, 3));
    }

    /// <summary>
    /// The winning tap also spends the only attempt, so completion and running out fall on the same
    /// turn, and completion has to take precedence.
    /// </summary>
    [Fact]
    public void A_last_turn_that_completes_the_road_wins_instead_of_losing()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 1);
        int losses = 0, wins = 0;
        Events.OnGameLose += () => losses++;
        Events.OnGameWon += () => wins++;
        play.TapPiece(1);
        Assert.True(Events.IsTrackCompleted());
        // Completing the road is not yet the win, which comes when the follower has finished its
        // ride, hence the wait of up to 600 frames.
        Assert.True(play.Host.StepUntil(() => wins > 0, 600));
        Assert.Equal(0, losses);
        // A win with the last attempt spent is still worth one star.
        Assert.Equal(1, play.LastArgs<WinViewData>(View.Win).StarsCount);
    }

    [Fact]
    public void A_tap_lifts_turns_and_drops_with_its_sounds_and_the_follower_needs_a_second_per_piece()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 6);
        var sounds = new List<AudioType>();
        Events.OnPlayAudio += sounds.Add;
        var piece = play.Track.Pieces[2];
        // Host.Tap is used instead of TapPiece so that the piece can be caught in the air, 14
        // frames into its lift.
        play.Host.Tap(play.ScreenPointOf(1));
        play.Step(14);
        Assert.Equal(PatchController.LiftHeight, piece.Transform.LocalPosition.Y, 2);
        play.SettlePieces();
        Assert.Equal(new[] { AudioType.BlockUp, AudioType.BlockDown }, sounds);
        Assert.Equal(90f, piece.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(0f, piece.Transform.LocalPosition.Y, 3);
        Assert.True(Events.IsTrackCompleted());

        // Entry, three pieces, exit: five records, five seconds of game time for the follower.
        var records = play.Track.ValidPatches;
        Assert.Equal(5, records.Count);
        // The five records split the track evenly, record i starting at i / 5. The comparison has
        // no tolerance, so each Min must be the very float the literal gives.
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f }, records.Select(r => r.Min));
        // The follower's spline is level: its knots share the height of the path's first point, so
        // a height picked up from a piece still in the air would fail here.
        Assert.All(play.Track.TrackSpline.Knots.ToArray(), k => Assert.Equal(play.Track.ValidPath[0].Y, k.Position.Y));
        int wins = 0;
        Events.OnGameWon += () => wins++;
        // One second per record makes five: 4.5 s must fall short and 5.1 s must be enough. The
        // follower may have started while the pieces settled, and the half second of slack covers
        // that.
        play.Host.StepSeconds(4.5f);
        Assert.Equal(0, wins);
        play.Host.StepSeconds(0.6f);
        Assert.Equal(1, wins);
        // The vehicle rode along: it rests on the exit gate, past the board's east edge.
        var vehicle = play.Levels.CurrentLevel!.Player!;
        Assert.True(vehicle.Transform.Position.X > 3f, $"vehicle at {vehicle.Transform.Position}");
    }

    /// <summary>
    /// Nothing is tapped or stepped in this test, so the track must have found its road complete by
    /// the time InLevel returns.
    /// </summary>
    [Fact]
    public void A_board_joined_up_from_the_start_completes_in_the_first_frames_whatever_the_state()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Joined(), attempts: 4);
        Assert.True(Events.IsTrackCompleted());
    }

    [Fact]
    public void A_piece_reached_through_its_exit_turns_its_road_around_keeping_its_shape()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.ReversedCurve(), attempts: 8);
        var curve = (PatchController)play.Track.Pieces[2];
        var before = curve.GetSplineContainer().EvaluatePosition(0.5f);
        // Tap the curve until the road joins; whichever way it ends up, its road stays an arc.
        for (int i = 0; i < 4 && !Events.IsTrackCompleted(); i++) play.TapPiece(1);
        Assert.True(Events.IsTrackCompleted());
        var spline = curve.GetSpline();
        var mid = curve.GetSplineContainer().EvaluatePosition(0.5f);
        var centreToEnds = Vector3.Distance(curve.GetSplineContainer().EvaluatePosition(0f), curve.GetSplineContainer().EvaluatePosition(1f));
        // A straight line has a length equal to the distance between its ends, and a quarter
        // circle is about 1.11 times as long. The factor 1.05 lies between the two and tells an
        // arc from a cut corner.
        Assert.True(spline.GetLength() > centreToEnds * 1.05f, "a reversed curve must not be cut straight");
        // After the road is turned around, the socket on the arriving side must carry the Entry
        // type and be linked to the straight before it, or the path would run backwards through
        // the curve.
        Assert.Equal(SocketType.Entry, curve.GetEntrySocket()!.GetSocketType());
        Assert.Same(play.Track.Pieces[1], curve.GetEntrySocket()!.GetConnectedController());
        _ = before;
        _ = mid;
    }

    /// <summary>
    /// One tap makes three turns: from south to west (taken), to north (taken), to east (free).
    /// Each is charged and registered as an action, so 8 - 3 = 5, and the two refusals are logged.
    /// </summary>
    [Fact]
    public void A_refused_landing_lifts_and_turns_again_paying_each_turn_and_logs_it()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Refusals(), attempts: 8);
        int actions = 0;
        Events.OnRegisterAction += (_, _) => actions++;
        play.TapPiece(0);
        Assert.Equal(5, play.Remaining);
        Assert.Equal(3, actions);
        // The count depends on the log text exactly as spelled here, so a change to that message
        // has to be made in both places.
        Assert.Equal(2, play.Log.Count("No Placeble"));
        Assert.True(Events.IsTrackCompleted());
    }

    [Fact]
    public void Undo_cascades_through_refused_landings_and_gives_every_attempt_back()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Refusals(), attempts: 8);
        // Turn the straight on (0,1) off the road first, so the long piece's turn does not complete it.
        play.TapPiece(1);
        play.TapPiece(0);
        Assert.False(Events.IsTrackCompleted());
        // One attempt for the straight and three for the long piece: 8 - 1 - 3 = 4.
        Assert.Equal(4, play.Remaining);
        var availability = new List<string>();
        Events.OnUndoAvailable += () => availability.Add("available");
        Events.OnUndoUnavailable += () => availability.Add("unavailable");

        // One key press takes back the whole tap: the long piece goes from east through north and
        // west, both taken, to south, and returns three attempts, 4 + 3 = 7. Turning onward from
        // east would have reached south at once without a refusal, so the log count below also
        // proves the direction.
        play.Host.PressKey(Key.Backspace);
        play.SettlePieces();
        Assert.Equal(7, play.Remaining);
        Assert.Equal(2f * 90f, play.Track.Pieces[1].Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(2 + 2, play.Log.Count("No Placeble")); // two on the way out, two on the way back
        Assert.Equal("available", availability[^1]); // the straight's turn is still there to undo

        play.Host.PressKey(Key.Backspace);
        play.SettlePieces();
        Assert.Equal(8, play.Remaining);
        Assert.Equal("unavailable", availability[^1]);
        // With no turn left to undo, the key must not raise the count above the 8 it began with.
        play.Host.PressKey(Key.Backspace);
        play.SettlePieces();
        Assert.Equal(8, play.Remaining);
    }

    [Fact]
    public void Continuing_after_a_loss_gives_four_attempts_and_takes_the_last_turn_back()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 1);
        play.TapPiece(0);
        Assert.Equal(View.Continue, play.Shown[^1].view);
        Events.DoFireGameContinueRewarded();
        play.SettlePieces();
        // The continue adds four attempts and undoing the last turn returns the one it cost: 0 + 4
        // + 1 = 5. The straight is back at its starting 90 degrees.
        Assert.Equal(5, play.Remaining);
        Assert.Equal(GameState.Start, Events.GetGameState());
        Assert.Equal(90f, play.Track.Pieces[1].Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Arrow_keys_move_a_free_highlight_over_the_pieces_between_the_gates_and_space_selects_and_turns()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 20);
        var host = play.Host;
        var pieces = play.Track.Pieces.Cast<PatchController>().ToList();
        host.PressKey(Key.Space); // no current piece: nothing
        play.SettlePieces();
        Assert.Equal(-1, play.Track.CurrentIndex);

        host.PressKey(Key.Left);
        play.SettlePieces();
        Assert.Equal(1, play.Track.CurrentIndex); // the first piece, not the entry gate
        Assert.Equal(PatchController.HighlightHeight, pieces[1].Transform.LocalPosition.Y, 2);
        Assert.True(pieces[1].Glow.IsShown);
        host.PressKey(Key.Left);
        play.SettlePieces();
        Assert.Equal(1, play.Track.CurrentIndex);
        // Two presses go from index 1 to index 3, and the other four push against the end to show
        // that the highlight neither wraps nor reaches the exit gate.
        for (int i = 0; i < 6; i++)
        {
            host.PressKey(Key.Right);
            play.SettlePieces();
        }
        Assert.Equal(pieces.Count - 2, play.Track.CurrentIndex); // the last piece, not the exit gate
        Assert.Equal(20, play.Remaining); // looking along the pieces costs nothing
        Assert.Equal([false, false, false, true, false], pieces.Select(p => p.Glow.IsShown));
        foreach (var gate in new[] { pieces[0], pieces[^1] })
        {
            Assert.Equal(0f, gate.Transform.LocalPosition.Y, 3);
            Assert.True(gate.IsGrounded);
        }

        host.PressKey(Key.Left);
        play.SettlePieces();
        host.PressKey(Key.Space);
        play.SettlePieces();
        Assert.Equal(2, play.Track.CurrentIndex);
        Assert.True(Events.IsTrackCompleted()); // the middle piece turned once and joined the road
        Assert.Equal(19, play.Remaining);
        Assert.All(pieces, p => Assert.False(p.Glow.IsShown)); // the puzzle is over: nothing is highlighted
    }

    /// <summary>
    /// The middle straight starts at 0 degrees and one turn would complete the road, so an input
    /// that slipped through would show in its angle.
    /// </summary>
    [Fact]
    public void Taps_outside_play_do_nothing_and_a_second_turn_while_animating_is_ignored()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 6);
        Events.DoFireGamePause();
        play.TapPiece(1);
        Assert.False(Events.IsTrackCompleted());
        Assert.Equal(0f, play.Track.Pieces[2].Transform.LocalEulerAngles.Y, 2);
        Events.DoFireGameResume();

        var piece = play.Track.Pieces[2];
        piece.HighlightPatch(true);
        // One frame starts the highlight raise without finishing it, which is the moment when a
        // turn has to be refused.
        play.Step();
        piece.RotatePatch(SelectionType.Right); // refused: the highlight raise is running
        play.SettlePieces();
        Assert.Equal(0f, piece.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(0f, piece.GetApproximateTrackProgress());
        Assert.Equal(PatchStatus.None, piece.GetStatus());
        Assert.Equal(ConnectionStatus.Unconnected, piece.GetConnectionStatus());
    }

    [Fact]
    public void Levels_load_reload_preview_and_unload_as_asked()
    {
        var play = GameHarness.InLevel(1);
        var first = play.Levels.CurrentLevel!;
        LevelInfoCallback(l => Events.DoLoadLevel(Configs.LevelsConfig!.Levels[4].Key, l), out var delivered, play);
        Assert.Same(first, delivered); // a level in the scene stays

        // Clicking the first entry leaves the running level in place, while clicking the fourth
        // replaces it and brings that entry's own attempts.
        Events.ClickLevel(Configs.LevelsConfig!.Levels[0]);
        play.Step(2);
        Assert.Same(first, play.Levels.CurrentLevel);
        Events.ClickLevel(Configs.LevelsConfig.Levels[3]);
        play.Step(2);
        Assert.NotSame(first, play.Levels.CurrentLevel);
        Assert.Equal(Configs.LevelsConfig.Levels[3].Attempts, play.Remaining);

        var fourth = play.Levels.CurrentLevel;
        // Spending an attempt first gives the reload something to restore, so the equal count
        // afterwards means a fresh start.
        play.TapPiece(0);
        LevelInfoCallback(Events.DoReloadLevel, out var reloaded, play);
        Assert.NotSame(fourth, reloaded);
        Assert.Equal(Configs.LevelsConfig.Levels[3].Attempts, play.Remaining);
        Assert.Same(Configs.LevelsConfig.Levels[3], Events.GetCurrentLoadedLevelData());

        Events.DoUnloadCurrentLevel();
        play.Step();
        Assert.Null(play.Levels.CurrentLevel);
        // Unloading removes the level from the scene but keeps its data as the current one.
        Assert.Same(Configs.LevelsConfig.Levels[3], Events.GetCurrentLoadedLevelData());
    }

    [Fact]
    public void Tapping_a_vehicle_in_the_shop_replaces_the_one_in_the_level()
    {
        var play = GameHarness.InLevel(1);
        var level = play.Levels.CurrentLevel!;
        var rover = level.Player!;
        Assert.StartsWith("Rover", rover.Name);
        // Spawning directly does not displace a vehicle that is already there. The shop click
        // does, and it also destroys the old one.
        level.SpawnPlayer(play.World.Assets.Load<GameObject>("Vehicles/Taxi"));
        Assert.Same(rover, level.Player); // one vehicle at a time
        Events.DoFireOnItemClicked(Configs.ShopConfig!.GetItem("Vehicles/Taxi")!);
        play.Step(2);
        Assert.StartsWith("Taxi", level.Player!.Name);
        Assert.False(EngineObject.IsAlive(rover));
    }

    /// <summary>
    /// Runs a request that answers through a callback, stepping up to 30 frames for the answer and
    /// one more after it. The flag is separate from the result because a null level is also an
    /// answer, and the result goes through a local because a lambda cannot capture an out
    /// parameter.
    /// </summary>
    static void LevelInfoCallback(Action<Action<Roadwright.Levels.LevelInfo?>> raise, out Roadwright.Levels.LevelInfo? delivered, GameHarness play)
    {
        Roadwright.Levels.LevelInfo? got = null;
        bool done = false;
        raise(l => { got = l; done = true; });
        play.Host.StepUntil(() => done, 30);
        play.Step();
        delivered = got;
        Assert.True(done);
    }
}
