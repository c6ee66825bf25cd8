/*
 * Plays random taps and keys for 20,000 frames and checks that pieces come to rest squarely and
 * that the attempts count moves in legal steps. Event handlers follow the count and keep a trace,
 * while the frame loop sends input, steps the game and replaces a finished level. The handler and
 * the loop share the expected count and the level-changing flag, so the flag must be up before a
 * continue or a switch fires its events.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Track;

namespace Roadwright.Tests.Track;

public class SoakTests
{
    [Fact]
    public void Twenty_thousand_frames_of_random_play_keep_the_board_and_the_attempts_consistent()
    {
        // The fixed seed makes a failing run repeatable, as long as the order of the draws below
        // stays the same.
        var rng = new Random(20261223);
        var play = GameHarness.InLevel(rng.Next(1, 31));
        var host = play.Host;
        int expected = play.Remaining;
        bool levelChanging = false;

        // Every change of the count must be one spent, one given back, a fresh level's attempts or a continue's four.
        Events.OnAttemptUpdated += value =>
        {
            // && binds tighter than ||, so the last three tests form one case: a jump of more than
            // one that lands on the level's own attempts while the road is open. With 9 expected
            // in a level of 12, 12 is taken as a fresh start, but 7 fails below.
            if (levelChanging || value == 4 || value == play.Levels.CurrentLevelData?.Attempts && !Events.IsTrackCompleted() && Math.Abs(value - expected) > 1)
            {
                expected = value;
                return;
            }
            Assert.True(Math.Abs(value - expected) == 1 || value == expected, $"attempts jumped from {expected} to {value}");
            expected = value;
        };
        int losses = 0;
        Events.OnGameLose += () => losses++;

        var trace = new List<string>();
        Events.OnRotatePatch += d => trace.Add($"  rotate {d} idx {play.Track.CurrentIndex}");
        Events.OnHighlightCurrentPatch += v => trace.Add($"  hcp {v} idx {play.Track.CurrentIndex} sel {play.Track.PatchSelected}");
        Events.OnHightlightPatchOfIndex += i => trace.Add($"  hpoi {i}");
        Events.OnUndoPatchOfIndex += i => trace.Add($"  undo {i}");
        Events.OnGameLose += () => trace.Add("  LOSE");
        for (int frame = 0; frame < 20_000; frame++)
        {
            int roll = rng.Next(100);
            var pieces = play.Track.Pieces;
            // The last two pieces in the list are left out of these aimed taps. Rolls of 13 and
            // above send nothing, which gives the pieces frames in which to settle.
            if (roll < 6) { int k = rng.Next(pieces.Count - 2); trace.Add($"{frame} tap {k}"); host.Tap(play.ScreenPointOf(k)); }
            else if (roll < 8) { trace.Add($"{frame} tap random"); host.Tap(new Vector2(rng.Next(host.World.Screen.Width), rng.Next(host.World.Screen.Height))); }
            else if (roll < 10) { trace.Add($"{frame} space"); host.PressKey(Key.Space); }
            else if (roll < 12) { var key = rng.Next(2) == 0 ? Key.Left : Key.Right; trace.Add($"{frame} {key}"); host.PressKey(key); }
            else if (roll < 13) { trace.Add($"{frame} backspace"); host.PressKey(Key.Backspace); }
            host.Step();
            if (play.Track.IsSettled)
            {
                // The failure is thrown again with the last 80 trace lines, since a random run
                // can't be understood from the resting angle alone.
                try { AssertAtRest(play.Track); }
                catch (Exception e) { throw new Exception(e.Message + "\n" + string.Join("\n", trace.TakeLast(80))); }
            }

            var state = Events.GetGameState();
            // The or belongs to the pattern, so both end states wait for the pieces to settle
            // before play moves on.
            if (state is GameState.Over or GameState.Completed && play.Track.IsSettled)
            {
                // Keep playing: continue once, otherwise a fresh level, as the continue, lose and win views would.
                levelChanging = true;
                if (state == GameState.Over && rng.Next(2) == 0) Events.DoFireGameContinueRewarded();
                else SwitchLevel(play, rng);
                levelChanging = false;
                // Read again from the game because the handler may have seen several values during
                // the change.
                expected = play.Remaining;
            }
            if (frame % 50 == 0 && play.Track.IsSettled) AssertAtRest(play.Track);
        }
        play.SettlePieces();
        AssertAtRest(play.Track);
        // Without a loss the continue branch would go untested, and the run would prove less than
        // it seems to.
        Assert.True(losses > 0, "the soak never ran out of attempts; it should have");
    }

    static void SwitchLevel(GameHarness play, Random rng)
    {
        var key = Configs.LevelsConfig!.Levels[rng.Next(30)].Key;
        Events.DoFireGameStop();
        bool done = false;
        // A failed load passes null: the game is not started then, but done is still set so the
        // wait ends.
        Events.DoLoadLevel(key, l => { if (l is not null) Events.DoFireGameStart(); done = true; });
        play.Host.StepUntil(() => done, 30);
        play.Step(2);
    }

    static void AssertAtRest(TrackController track)
    {
        foreach (var p in track.Pieces)
        {
            float y = p.Transform.LocalEulerAngles.Y;
            // Distance to the nearest quarter turn: 359.995 rounds to 360 and is off by 0.005,
            // which passes, while 93 is off by 3.
            float off = MathF.Abs(y - MathF.Round(y / 90f) * 90f);
            Assert.True(off < 0.01f, $"{p.Name} rests at {y} degrees");
            float h = p.Transform.LocalPosition.Y;
            Assert.True(MathF.Abs(h) < 0.01f || MathF.Abs(h - PatchController.HighlightHeight) < 0.01f, $"{p.Name} rests at height {h}");
        }
    }
}
