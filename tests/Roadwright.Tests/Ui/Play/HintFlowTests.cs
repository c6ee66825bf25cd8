using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Input;
using Roadwright.Tests.Track;
using Roadwright.Tests.Track.Hints;
using Roadwright.Track.Hints;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;

namespace Roadwright.Tests.Ui.Play;

/// <summary>
/// The hint as a player meets it: the play screen's button (or Enter, or H) marks the next turn of a shortest way
/// without spending an attempt, following the marks wins, a board the attempts left cannot finish says so at once
/// with a retry, and a hint is paid for once, only when it is shown.
/// </summary>
public class HintFlowTests
{
    static HudViewRefs Hud(GameHarness play) => play.Refs<HudViewRefs>(View.HUD);

    static int PieceOf(GameHarness play, HintController hints) =>
        play.Track.Pieces.ToList().IndexOf(play.Track.Pieces.First(p => p.Transform == hints.Marker!.Target)) - 1;

    public static TheoryData<string> Asks => new() { "button", "Enter", "H" };

    [Theory]
    [MemberData(nameof(Asks))]
    public void Asking_marks_the_next_turn_and_spends_no_attempt(string how)
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 5).SettleHints();
        var hud = Hud(play);
        Assert.True(hud.TipButton.GameObject.ActiveInHierarchy);
        Assert.Equal("Free 3/3 today", hud.TipCostText.Text);

        if (how == "button") play.Tap(hud.TipButton);
        else play.Press(how == "Enter" ? Key.Enter : Key.H);
        play.Step(2);

        var hints = play.Hints;
        Assert.Equal(1, hints.HintsShown);
        Assert.True(hints.Marker!.IsShown);
        Assert.Equal(1, PieceOf(play, hints));
        Assert.True(hud.HintCard.GameObject.ActiveInHierarchy);
        Assert.Equal("Tap the marked piece. The road can be joined in 2 turns.\nA free hint: 2 more free today.", hud.HintText.Text);
        Assert.False(hud.HintRetryButton.GameObject.ActiveSelf);
        Assert.Equal(5, play.Remaining);
        Assert.Equal(0, hints.AnswersDropped);
        // Asked again, the same board's hint is shown again for nothing.
        Assert.Equal("Free this time", hud.TipCostText.Text);

        // The mark goes with the next turn.
        play.TapPiece(1);
        Assert.False(hints.Marker.IsShown);
        Assert.False(hud.HintCard.GameObject.ActiveInHierarchy);
        Assert.Equal("Free 2/3 today", hud.TipCostText.Text);
    }

    [Fact]
    public void A_shown_hint_goes_after_a_few_seconds()
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 5).SettleHints();
        play.Press(Key.H).Step();
        Assert.True(play.Hints.Marker!.IsShown);
        play.StepSeconds(HintController.ShowSeconds + 0.2f);
        Assert.False(play.Hints.Marker.IsShown);
        Assert.False(Hud(play).HintCard.GameObject.ActiveInHierarchy);
    }

    public static IEnumerable<object[]> Followed() =>
        new[] { (3, 2), (3, 6), (9, 2), (17, 2), (30, 3) }.Where(c => c.Item1 <= ShippedBoards.Levels.Count).Select(c => new object[] { c.Item1, c.Item2 });

    // From the start and after a few turns of the player's own: hint after hint, tapped as the marks say, wins
    // exactly when the solver says the attempts left reach, in the fewest turns.
    [Theory]
    [MemberData(nameof(Followed))]
    public void Following_the_marks_through_the_real_game_wins_the_level(int number, int ownTurns)
    {
        var play = GameHarness.InLevel(number);
        // Enough for every hint after the day's free ones.
        Events.SetValue(Value.Coin, 10_000);
        var entry = ShippedBoards.Levels[number - 1];
        var board = new Board(entry.Layout);
        var rng = new Random(number);
        for (int i = 0; i < ownTurns && Events.GetGameState() == GameState.Start; i++) play.TapPiece(rng.Next(board.Count));
        play.SettleHints();
        // Turns of the player's own that spent every attempt leave nothing to follow.
        if (Events.GetGameState() != GameState.Start) return;
        var first = play.Hints.Answer!.Value;
        int left = play.Remaining;
        bool reachable = first.InReach(left);

        for (int guard = 0; guard < 60 && !Events.IsTrackCompleted() && Events.GetGameState() == GameState.Start; guard++)
        {
            Events.AskHint(false);
            play.SettleHints().Step();
            var hints = play.Hints;
            if (!hints.Marker!.IsShown)
            {
                // Only a board out of reach has no turn to mark, and then it says so.
                Assert.False(reachable, $"level {number}: no mark, with {play.Remaining} attempts for {hints.Answer}");
                Assert.Equal(HintNoticeKind.OutOfReach, Events.GetHintNotice()?.Kind);
                break;
            }
            play.TapPiece(PieceOf(play, hints)).SettleHints();
        }
        Assert.Equal(reachable, Events.IsTrackCompleted());
        if (reachable) Assert.Equal(left - first.FewestTurns, play.Remaining);
        Assert.Equal(10_000 - HintWallet.CoinPrice * Math.Max(0, play.Hints.HintsShown - HintWallet.FreePerDay), Events.GetValue(Value.Coin));
    }

    // One attempt short and just enough, after the player's own turns and from the start: said at once, before any
    // hint is asked for, and only when it is so.
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_board_out_of_reach_is_said_at_once_with_a_retry_that_starts_the_level_again(int attempts, bool outOfReach)
    {
        // The long straight needs one tap that is turned away twice: three attempts.
        var play = GameHarness.Playing(PuzzleFixtures.Refusals(), attempts).SettleHints().Step(2);
        var hud = Hud(play);
        Assert.Equal(outOfReach, hud.HintCard.GameObject.ActiveInHierarchy);
        Assert.Equal(0, play.Hints.HintsShown);
        if (!outOfReach)
        {
            Assert.Equal("Free 3/3 today", hud.TipCostText.Text);
            return;
        }
        Assert.Equal(HintController.OutOfReachTitle, hud.HintTitle.Text);
        Assert.Equal("The road needs 3 more turns from here and you have 2 attempts left. Retry the level to start again.", hud.HintText.Text);
        Assert.Equal("Free this time", hud.TipCostText.Text);
        // Asking says the same and costs nothing.
        play.Press(Key.H).Step();
        Assert.Equal(HintController.OutOfReachTitle, hud.HintTitle.Text);
        Assert.Equal(HintWallet.FreePerDay, HintWallet.FreeLeft(HintWallet.Today(TimeProvider.System)));

        int starts = play.GameStarts;
        play.Tap(hud.HintRetryButton);
        play.WaitUntil(() => play.GameStarts > starts && play.Levels.CurrentLevel is not null, "the level to start again", 120).Step(2);
        Assert.Equal(attempts, play.Remaining);
        Assert.Equal(GameState.Start, play.State);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_wasted_turn_that_leaves_the_road_one_attempt_short_is_said_at_once(int attempts, bool outOfReach)
    {
        // Two turns to go; turning the straight that was already across costs one and puts it back to be turned again.
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts).SettleHints();
        play.TapPiece(0).SettleHints().Step(2);
        Assert.Equal(3, play.Hints.Answer!.Value.FewestTurns);
        var hud = Hud(play);
        Assert.Equal(outOfReach, hud.HintCard.GameObject.ActiveInHierarchy);
        if (outOfReach)
            Assert.Equal("The road needs 3 more turns from here and you have 2 attempts left. Undo gives attempts back, or retry the level.", hud.HintText.Text);

        // The undo gives the attempt back and puts the road within reach again.
        if (outOfReach)
        {
            play.Tap(hud.UndoButton).SettlePieces().SettleHints().Step(2);
            Assert.False(hud.HintCard.GameObject.ActiveInHierarchy);
            Assert.Equal(attempts, play.Remaining);
        }
    }

    // Asked while the solver works on the board, then the board changes under it (a turn), or the level goes (home).
    [Theory]
    [InlineData("turn")]
    [InlineData("home")]
    public void A_hint_in_flight_when_the_board_changes_or_the_level_ends_is_dropped_and_nothing_is_paid(string then)
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 6).SettleHints();
        var hints = play.Hints;
        using var gate = new ManualResetEventSlim(false);
        hints.Solve = (board, turns) =>
        {
            gate.Wait(TimeSpan.FromSeconds(20));
            return HintSearch.Find(board, turns);
        };
        play.TapPiece(2).Step(2);
        int searches = hints.SearchesStarted;
        var search = hints.Search;
        Assert.NotNull(search);

        // Asked twice while the solver works: still one search.
        play.Press(Key.H).Step(3).Press(Key.H).Step(3);
        Assert.Equal(searches, hints.SearchesStarted);
        if (then == "turn") play.TapAt(play.ScreenPointOf(0)).Step(30);
        else
        {
            Events.DoFireReturnToHome();
            play.WaitForScreen(View.Home);
        }
        gate.Set();
        Assert.True(search.WaitOne(TimeSpan.FromSeconds(20)));
        play.Step(3);

        if (then == "turn")
        {
            play.SettlePieces().SettleHints().Step(2);
            Assert.Equal(1, hints.AnswersDropped);
            Assert.Equal(4, play.Remaining);
        }
        Assert.Equal(0, hints.HintsShown);
        Assert.False(hints.Marker!.IsShown);
        Assert.Null(then == "home" ? Events.GetHintNotice() : null);
        Assert.Equal(HintWallet.FreePerDay, HintWallet.FreeLeft(HintWallet.Today(TimeProvider.System)));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void The_free_hints_come_back_at_midnight_then_coins_are_taken_once_a_board()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 24, 23, 59, 0, TimeSpan.Zero));
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 20).SettleHints();
        play.Hints.Clock = clock;
        Events.SetValue(Value.Coin, 45);
        var hud = Hud(play);

        // Three free hints, one a board.
        for (int i = 0; i < HintWallet.FreePerDay; i++)
        {
            play.Press(Key.H).Step();
            Assert.Equal(i + 1, play.Hints.HintsShown);
            play.TapPiece(0).SettleHints();
        }
        play.StepSeconds(1.1f);
        Assert.Equal($"{HintWallet.CoinPrice} coins", hud.TipCostText.Text);

        // Then coins: taken once for the board, however often it is asked about.
        play.Press(Key.H).Step().Press(Key.H).Step();
        Assert.Equal(45 - HintWallet.CoinPrice, Events.GetValue(Value.Coin));
        Assert.Equal("Free this time", hud.TipCostText.Text);
        Assert.EndsWith($"\n{HintWallet.CoinPrice} coins paid.", hud.HintText.Text);

        // Past midnight the day's free hints are back.
        clock.Now = clock.Now.AddMinutes(1);
        play.TapPiece(0).SettleHints().StepSeconds(1.1f);
        Assert.Equal("Free 3/3 today", hud.TipCostText.Text);
        play.Press(Key.H).Step();
        Assert.Equal(45 - HintWallet.CoinPrice, Events.GetValue(Value.Coin));
        Assert.Equal(2, HintWallet.FreeLeft(HintWallet.Today(clock)));
        Assert.Equal(6, play.Hints.HintsShown); // the coin board's hint was shown twice, paid once
        Assert.Equal(20 - 4, play.Remaining);
    }

    [Fact]
    public void Short_of_coins_an_advert_watched_to_the_end_pays_for_the_hint()
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 20).SettleHints();
        Prefs.SetInt(HintWallet.UsedKey, HintWallet.FreePerDay);
        Prefs.SetInt(HintWallet.DayKey, HintWallet.Today(TimeProvider.System));
        Events.SetValue(Value.Coin, HintWallet.CoinPrice - 1);
        play.TapPiece(0).SettleHints().Step(2);
        var hud = Hud(play);
        Assert.False(hud.TipButton.GameObject.ActiveSelf);
        Assert.True(hud.TipAdvertButton.GameObject.ActiveInHierarchy);

        using (new QueuedAdverts(false, true))
        {
            // Closed early: nothing.
            play.Tap(hud.TipAdvertButton).Step(2);
            Assert.Equal(0, play.Hints.HintsShown);
            // Watched: the hint, and the coins are left alone.
            play.Press(Key.H).Step(2);
        }
        Assert.Equal(1, play.Hints.HintsShown);
        Assert.True(play.Hints.Marker!.IsShown);
        Assert.Equal(HintWallet.CoinPrice - 1, Events.GetValue(Value.Coin));
        Assert.EndsWith("\nPaid for by the advert.", hud.HintText.Text);
        Assert.Equal(19, play.Remaining);
    }

    [Fact]
    public void A_search_that_fails_says_so_and_takes_nothing()
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 6).SettleHints();
        var hints = play.Hints;
        hints.Solve = (_, _) => throw new InvalidOperationException("worn out");
        Events.SetValue(Value.Coin, 100);
        play.TapPiece(2).SettleHints().Press(Key.H).SettleHints().Step();

        Assert.Equal("No hint", Hud(play).HintTitle.Text);
        Assert.Contains("Nothing was taken", Hud(play).HintText.Text);
        Assert.Equal(0, hints.HintsShown);
        Assert.Equal(HintWallet.FreePerDay, HintWallet.FreeLeft(HintWallet.Today(TimeProvider.System)));
        Assert.Equal(100, Events.GetValue(Value.Coin));
        Assert.Contains(play.Errors, e => e.StartsWith("Hints: the search failed: worn out", StringComparison.Ordinal));
        // One failed search for the board, not one a frame.
        int searches = hints.SearchesStarted;
        play.Step(30);
        Assert.Equal(searches, hints.SearchesStarted);
    }

    [Fact]
    public void Attempts_given_back_put_the_road_within_reach_and_the_notice_goes()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Refusals(), attempts: 2).SettleHints().Step(2);
        Assert.Equal(HintNoticeKind.OutOfReach, Events.GetHintNotice()?.Kind);
        // What a continue does to the attempts.
        Events.UpdateAttempt(4);
        play.Step(2);
        Assert.Null(Events.GetHintNotice());
        Assert.False(Hud(play).HintCard.GameObject.ActiveInHierarchy);
        Assert.Equal("Free 3/3 today", Hud(play).TipCostText.Text);
    }

    [Fact]
    public void The_out_of_reach_card_put_away_stays_away_for_that_board_until_a_hint_is_asked_for()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Refusals(), attempts: 2).SettleHints().Step(2);
        var hud = Hud(play);
        play.Tap(hud.HintCloseButton).Step(30);
        Assert.False(hud.HintCard.GameObject.ActiveInHierarchy);
        play.Press(Key.H).Step();
        Assert.True(hud.HintCard.GameObject.ActiveInHierarchy);
        Assert.Equal(HintController.OutOfReachTitle, hud.HintTitle.Text);
        Assert.Equal(2, play.Remaining);
    }
}
