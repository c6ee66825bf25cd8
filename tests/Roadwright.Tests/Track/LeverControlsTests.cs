using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Storage;
using Roadwright.Track;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Hud;
using Roadwright.Ui.Views.Settings;

namespace Roadwright.Tests.Track;

/// <summary>
/// The settings' "Lever controls" and the remote it brings up beside the board: played headless through the
/// pointer, as a player would, with the levers only.
/// </summary>
public class LeverControlsTests
{
    // At 1280x720 the height unit is 2 and the width unit 5: these drags reach the ends and a clear lean.
    static readonly Vector2 Up = new(0, 90), Down = new(0, -90), Left = new(-60, 0), Right = new(60, 0);

    static IKeyValueStore LeversOn()
    {
        var store = GameHarness.Consented();
        store.SetString(LeverControls.Key, "true");
        return store;
    }

    /// <summary>A shipped level in play under the real screens, the play screen up and settled.</summary>
    static GameHarness Playing(int level, IKeyValueStore store, int width = 1280, int height = 720) =>
        new GameHarness(store, screens: true, width: width, height: height).Boot().Step().LoadGameScene().StartLevel(level)
            .WaitFor(View.HUD, 60).StepSeconds(1.1f);

    static bool RemoteShown(GameHarness g) => g.World.Find(RemoteBuilder.BodyName) is not null;

    [Fact]
    public void The_switch_is_kept_with_the_settings_and_read_back_next_run()
    {
        var store = GameHarness.Consented();
        var g = GameHarness.WithScreens(store).WaitForScreen(View.Home);
        g.Tap(g.Refs<HomeViewRefs>(View.Home).SettingsButton).WaitForScreen(View.Settings);
        var refs = g.Refs<SettingsViewRefs>(View.Settings);
        Assert.False(refs.LeverControlsButton!.IsOn);
        Assert.Equal("Off", refs.LeverControlsState!.Text);

        g.Tap(refs.LeverControlsButton).Step();
        Assert.Equal("On", refs.LeverControlsState.Text);
        Assert.True(store.TryGetString(LeverControls.Key, out var stored));
        Assert.Equal("true", stored);

        var again = GameHarness.WithScreens(store).WaitForScreen(View.Home);
        again.Tap(again.Refs<HomeViewRefs>(View.Home).SettingsButton).WaitForScreen(View.Settings);
        var refsAgain = again.Refs<SettingsViewRefs>(View.Settings);
        Assert.True(refsAgain.LeverControlsButton!.IsOn);
        Assert.Equal("On", refsAgain.LeverControlsState!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_remote_stands_beside_the_board_only_while_the_switch_is_on_and_the_play_screen_is_up(bool on)
    {
        var g = Playing(1, on ? LeversOn() : GameHarness.Consented());
        Assert.Equal(on, RemoteShown(g));

        g.Tap(g.Refs<HudViewRefs>(View.HUD).PauseButton).WaitForScreen(View.Pause);
        Assert.False(RemoteShown(g));
        g.Press(Engine.Input.Key.Escape).WaitForScreen(View.HUD);
        Assert.Equal(on, RemoteShown(g));
    }

    [Fact]
    public void Level_one_is_won_with_the_levers_only()
    {
        var g = Playing(1, LeversOn());
        var layout = LevelFile.Read(Path.Combine(RoadwrightGame.DefaultContentRoot, g.LevelData.Key + ".json"), out _)!;
        var solution = Solver.Solve(layout);
        int won = 0;
        Events.OnGameWon += () => won++;
        // The play starts on the first piece.
        Assert.Equal(1, g.Track.CurrentIndex);

        foreach (var tap in solution.Taps)
        {
            int target = tap + 1;
            while (g.Track.CurrentIndex != target)
            {
                int before = g.Track.CurrentIndex;
                g.PullLever(RemoteBuilder.TurnLeverName, target > before ? Right : Left);
                // One lean, one step.
                Assert.Equal(before + Math.Sign(target - before), g.Track.CurrentIndex);
            }
            int remaining = g.Remaining;
            g.PullLever(RemoteBuilder.ForwardLeverName, Up).SettlePieces();
            Assert.Equal(remaining - 1, g.Remaining);
        }

        Assert.True(Events.IsTrackCompleted());
        Assert.True(g.Host.StepUntil(() => won > 0, 60 * 30), "the vehicle never arrived");
        Assert.Equal(g.LevelData.Attempts - solution.FewestTurns, g.Remaining);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)] // two seconds at the top: the piece waits in the air, then turns once
    public void One_push_of_the_forward_lever_is_one_turn_however_long_it_is_held(int hold)
    {
        var g = Playing(1, LeversOn());
        int remaining = g.Remaining;
        var piece = g.Track.Pieces[1].Transform;
        float yaw = piece.LocalEulerAngles.Y;

        g.PullLever(RemoteBuilder.ForwardLeverName, Up, hold).SettlePieces();

        Assert.Equal(remaining - 1, g.Remaining);
        Assert.Equal(90f, Mathx.DeltaAngle(yaw, piece.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void A_click_on_a_lever_moves_nothing()
    {
        var g = Playing(1, LeversOn());
        int remaining = g.Remaining;
        g.TapAt(g.LeverPoint(RemoteBuilder.ForwardLeverName)).TapAt(g.LeverPoint(RemoteBuilder.TurnLeverName)).SettlePieces();

        Assert.Equal(remaining, g.Remaining);
        Assert.Equal(1, g.Track.CurrentIndex);
        Assert.False(g.Track.PatchSelected);
    }

    [Fact]
    public void The_forward_lever_pushed_down_brings_a_lifted_piece_down_untouched()
    {
        var g = Playing(1, LeversOn());
        int remaining = g.Remaining;
        var piece = g.Track.Pieces[1].Transform;
        float yaw = piece.LocalEulerAngles.Y;
        var from = g.LeverPoint(RemoteBuilder.ForwardLeverName);

        // Held up, the piece rises and waits; pushed down before it is let go, it comes down unturned.
        g.Host.PointerDown(from);
        g.Step();
        g.Host.MovePointer(from + Up);
        g.Step(20);
        Assert.True(piece.LocalPosition.Y > 1f);
        g.Host.MovePointer(from + Down);
        g.Step(3);
        g.Host.PointerUp(from + Down);
        g.SettlePieces();

        Assert.Equal(remaining, g.Remaining);
        Assert.Equal(yaw, piece.LocalEulerAngles.Y, 1);
        Assert.Equal(0f, piece.LocalPosition.Y, 2);
    }

    [Fact]
    public void Pushing_the_forward_lever_down_with_no_piece_in_the_air_leaves_undo_as_it_was()
    {
        var g = Playing(1, LeversOn());
        var undo = g.Refs<HudViewRefs>(View.HUD).UndoButton;
        g.PullLever(RemoteBuilder.ForwardLeverName, Up).SettlePieces().Step(30);
        Assert.True(undo.GameObject.ActiveInHierarchy);
        int remaining = g.Remaining;

        g.PullLever(RemoteBuilder.ForwardLeverName, Down, hold: 30).SettlePieces().Step(30);

        Assert.True(undo.GameObject.ActiveInHierarchy, "the undo button went with nothing to bring down");
        g.Press(Engine.Input.Key.Backspace).SettlePieces();
        Assert.Equal(remaining + 1, g.Remaining);
    }

    [Fact]
    public void A_press_on_a_lever_in_front_of_a_piece_does_not_also_tap_the_piece()
    {
        var g = Playing(1, LeversOn());
        var body = g.World.Find(RemoteBuilder.BodyName)!;
        body.GetComponent<RemotePlacement>()!.Enabled = false;
        // The forward lever moved in front of the second piece, as a remote badly placed would be.
        var lever = g.World.Find(RemoteBuilder.ForwardLeverName)!;
        var ray = g.Camera.ScreenPointToRay(g.ScreenPointOf(1));
        var grip = lever.GetComponent<Collider>()!.Bounds.Center;
        lever.Transform.Position += ray.Origin + Vector3.Normalize(ray.Direction) * RemotePlacement.Depth - grip;
        int remaining = g.Remaining;

        g.TapAt(g.ScreenPointOf(1)).SettlePieces();

        Assert.Equal(remaining, g.Remaining);
        Assert.False(g.Track.PatchSelected);
        Assert.Equal(1, g.Track.CurrentIndex); // still the first piece, as the play began
    }

    public static IEnumerable<object[]> Shapes() =>
        from size in new[] { (1280, 720), (720, 1280), (1024, 768), (2560, 1080), (1000, 1000), (1920, 1200), (1080, 2400) }
        from level in new[] { 1, 12, 30 }
        select new object[] { size.Item1, size.Item2, level };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_remote_covers_no_piece_and_no_button_in_any_window_shape(int width, int height, int level)
    {
        var g = Playing(level, LeversOn(), width, height).StepSeconds(2f);
        var placement = g.World.Find(RemoteBuilder.BodyName)!.GetComponent<RemotePlacement>()!;
        var (boardMin, boardMax) = placement.BoardOnScreen;
        var (min, max) = placement.RemoteOnScreen;

        Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height, $"remote {min}..{max} leaves the {width}x{height} window");
        Assert.False(Overlap(min, max, boardMin, boardMax), $"remote {min}..{max} over the board {boardMin}..{boardMax}");
        // A square window with the largest board leaves the least room: about 150 pixels in 1000.
        Assert.True(max.Y - min.Y >= 0.12f * MathF.Min(width, height), $"remote only {max.Y - min.Y} pixels high; board {boardMin}..{boardMax}");

        // Every piece, lifted or not, lies inside the board's outline; and the levers inside the remote's.
        foreach (var p in g.Track.Pieces)
            foreach (var y in new[] { 0f, PatchController.LiftHeight })
            {
                var s = g.Camera.WorldToScreenPoint(p.Transform.Position + new Vector3(0, y, 0));
                Assert.True(s.X >= boardMin.X && s.X <= boardMax.X && s.Y >= boardMin.Y && s.Y <= boardMax.Y);
            }
        // So does the attempts label under it, which the player reads as they play.
        var label = g.World.Find("AttemptsLabel")!;
        var l = g.Camera.WorldToScreenPoint(label.Transform.Position);
        Assert.True(l.X - 10 >= boardMin.X && l.X + 10 <= boardMax.X && l.Y - 10 >= boardMin.Y && l.Y + 10 <= boardMax.Y, $"attempts at {l} outside the board {boardMin}..{boardMax}");
        foreach (var name in new[] { RemoteBuilder.ForwardLeverName, RemoteBuilder.TurnLeverName })
        {
            var at = g.LeverPoint(name);
            Assert.True(at.X > min.X && at.X < max.X && at.Y > min.Y && at.Y < max.Y, $"{name} at {at} outside {min}..{max}");
        }
        // The forward lever can be dragged to both its ends without leaving the window; a square window with the
        // largest board has no such strip left, and there the drag runs past the window's edge (the window keeps
        // the pointer while the button is held).
        float reach = (RemoteBuilder.Clamp + 1f) * Math.Max(1, height / ForwardLiver.PixelsPerUnit);
        var knob = g.Camera.WorldToScreenPoint(g.World.Find(RemoteBuilder.ForwardLeverName)!.Transform.Find("Knob")!.Position);
        var forward = new Vector2(knob.X, knob.Y);
        if (width != height) Assert.True(forward.Y - reach >= 0 && forward.Y + reach <= height, $"the forward lever at {forward} has no room for a drag of {reach} pixels");
        // And no button of the play screen is under it.
        var hud = g.Refs<HudViewRefs>(View.HUD);
        var covered = new List<Engine.Component> { hud.PauseButton, hud.UndoButton, hud.SkipButton, hud.TipButton };
        // Nor the first level's lesson while it is up.
        if (hud.TutorialCard.GameObject.ActiveInHierarchy) covered.Add(hud.TutorialCard);
        Assert.Equal(level == 1, hud.TutorialCard.GameObject.ActiveInHierarchy);
        foreach (var button in covered)
        {
            var rt = (Engine.Ui.RectTransform)button.Transform;
            var a = rt.LocalToScreen(rt.Rect.Min);
            var b = rt.LocalToScreen(rt.Rect.Min + rt.Rect.Size);
            Assert.False(Overlap(min, max, Vector2.Min(a, b), Vector2.Max(a, b)), $"remote over {button.GameObject.Name}");
        }
    }

    static bool Overlap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
}
