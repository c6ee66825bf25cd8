/*
 * Plays a level to its end and checks what the lose screen shows, stores and offers. Lose and
 * LoseWith bring a play to that screen by seeding a store, crediting kills, spending the only
 * attempt and skipping the continue, and they hand back the time of the show. Until then steps
 * frames to a mark counted from that time, so checks can fall just before or after a stage of the
 * timeline. Handlers are hooked to Events after that setup, so they see only what the step under
 * test raises. The last two tests drive the play themselves, to score real road.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Storage;
using Roadwright.Presentation;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Continue;
using Roadwright.Ui.Views.Lose;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Tests.Ui.Play;

public class LoseTests
{
    const string Racer = "Vehicles/Racer"; // the first vehicle unlocked by score
    /// <summary>
    /// Must match the shop's own cost, which the "Required Score" check holds it to. The scores
    /// used in the tests are picked around it: 70 and 100 fall short, 170 and 250 cover it.
    /// </summary>
    const int RacerCost = 150;
    const string Rover = "Vehicles/Rover"; // the starting vehicle

    /// <summary>
    /// A run that scores <paramref name="runScore"/> (a kill credit, with a turn that earns no road), lost on its only attempt,
    /// the continue skipped: the lose screen has just been shown. Returns the real time it was shown at.
    /// </summary>
    static (GameHarness play, LoseViewRefs refs, float shownAt) Lose(int storedBest, int runScore, int coins = 0) =>
        LoseWith(new MemoryKeyValueStore(), storedBest, runScore, coins);

    /// <summary>
    /// Takes the store from the caller, so a test can put more in it first, such as vehicles
    /// already unlocked. The order matters: the seeds go in before the play is built on the store,
    /// and the kills are credited before the turn that ends the run.
    /// </summary>
    static (GameHarness play, LoseViewRefs refs, float shownAt) LoseWith(IKeyValueStore store, int storedBest, int runScore, int coins = 0)
    {
        store.SetString(nameof(Value.BestScore), storedBest.ToString());
        store.SetString(nameof(Value.Coin), coins.ToString());
        // A network with a rewarded advert ready, so the reward buttons can be pressed.
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 1, store: store).WithRewardedReady();
        // A kill is worth 10 points, so 250 becomes 25 kills. The division drops any remainder:
        // runScore has to be a multiple of 10 or the run scores less than asked.
        play.World.Find("Scores")!.GetComponent<ScoresController>()!.OnUpdateKillCount(runScore / 10);
        // The far piece: its turn does not join the road to the entry, so the road earns nothing and the run's
        // score is exactly the one under test.
        play.TapPiece(2);
        play.WaitFor(View.Continue);
        var cont = play.Refs<ContinueViewRefs>(View.Continue);
        // The skip is tapped just after half of the continue timer has gone, well before it could
        // run out by itself.
        play.StepSeconds(cont.MaxTimerFill * 0.5f + 0.05f);
        play.Tap(cont.SkipButton).Step();
        play.WaitFor(View.Lose);
        // Read from Time.Now, the same clock Until compares with; a time from UnscaledNow would
        // not fit there.
        return (play, play.Refs<LoseViewRefs>(View.Lose), play.World.Time.Now);
    }

    /// <summary>
    /// Steps whole frames, so it stops on the first frame at or past the mark, and does nothing if
    /// the mark has gone by. Marks count from the show, not from the last call, so they must be
    /// given in rising order.
    /// </summary>
    static void Until(GameHarness play, float shownAt, float seconds)
    {
        while (play.World.Time.Now - shownAt < seconds) play.Step();
    }

    /// <summary>
    /// Walks the whole timeline once with a run of 250 against a cost of 150: stored and written
    /// out at the show, bar full and vehicle selected around 2.5 s, particles after that, large
    /// panel by 5.6 s.
    /// </summary>
    [Fact]
    public void A_record_that_reaches_the_next_vehicle_unlocks_and_selects_it_on_the_timeline()
    {
        var (play, refs, t0) = Lose(storedBest: 0, runScore: 250);
        var cues = new List<AudioType>();
        Events.OnPlayAudio += cues.Add;
        var racer = Configs.ShopConfig!.GetItem(Racer)!;

        // The new best is stored and shown from the first frame, while the record text and the
        // unlock wait for the timeline.
        Assert.Equal(250, Events.GetValue(Value.BestScore));
        Assert.Equal("250", refs.BestScoreText.Text);
        Assert.Equal("Current: 250", refs.CurrentScoreText.Text);
        Assert.Equal("250", refs.HeaderTotalScoreText.Text);
        Assert.Equal($"Required Score: {RacerCost}", refs.ItemPriceText.Text);
        Assert.Equal(play.LevelData.LevelName, refs.LevelText.Text);
        Assert.False(refs.UnlockButton.Interactable); // judged on the best from before this run
        Assert.False(refs.NewRecordText.ActiveSelf);

        // The last check before the 2.5 s stage: the bar is well on its way, but the vehicle must
        // still be locked.
        Until(play, t0, 2.4f);
        Assert.False(refs.NewRecordText.ActiveSelf);
        Assert.True(racer.IsLocked);
        Assert.InRange(refs.ItemProgressBar.FillAmount, 0.6f, 1f);

        // Just past the same stage, everything in it has happened together: record text and cue,
        // full bar, and the selection moved from the starting vehicle to the new one. The
        // particles are still to come.
        Until(play, t0, 2.6f);
        Assert.True(refs.NewRecordText.ActiveSelf);
        Assert.Contains(AudioType.NewScoreRecord, cues);
        Assert.False(refs.NewRecordParticles.ActiveSelf);
        Assert.Equal(1f, refs.ItemProgressBar.FillAmount);
        Assert.True(racer.IsSelected);
        Assert.False(Configs.ShopConfig.GetItem(Rover)!.IsSelected);

        Until(play, t0, 3.1f);
        Assert.True(refs.NewRecordParticles.ActiveSelf);
        Until(play, t0, 3.6f);
        Assert.True(refs.HighlightParticles.GameObject.ActiveSelf);
        Until(play, t0, 4.1f);
        Assert.True(refs.ItemUnlockParticles.ActiveSelf);
        Assert.Contains(AudioType.VehicleUnlock, cues);

        Until(play, t0, 5.6f);
        var panel = (Roadwright.Engine.Ui.RectTransform)refs.UnlockProgressTransition.Transform;
        Assert.Equal(LoseViewTemplate.PanelLarge, panel.SizeDelta);
        Assert.True(refs.UnlockedGroup.GameObject.ActiveSelf);
        Assert.False(refs.LockedGroup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rows part the two outcomes. A record needs a run above the stored best, while the unlock
    /// needs only the higher of the two scores to reach 150, whichever it came from.
    /// </summary>
    [Theory]
    [InlineData(250, 250, false, true)]   // equal to the best: no record, but the best already covers the vehicle
    [InlineData(0, 70, true, false)]      // a record below the cost: the bar fills part way
    [InlineData(100, 50, false, false)]   // below the best
    public void Records_and_unlocks_follow_the_best_score(int storedBest, int runScore, bool record, bool unlock)
    {
        var (play, refs, t0) = Lose(storedBest, runScore);
        int best = Math.Max(storedBest, runScore);
        // Past the last stage of the timeline, so what is read below is the final state.
        Until(play, t0, 6f);
        Assert.Equal(best, Events.GetValue(Value.BestScore));
        Assert.Equal(best.ToString(), refs.BestScoreText.Text);
        Assert.Equal(record, refs.NewRecordText.ActiveSelf);
        // Goes by the stored best alone, not by the higher score as the unlock does.
        Assert.Equal(storedBest >= RacerCost, refs.UnlockButton.Interactable);
        Assert.Equal(unlock, Configs.ShopConfig!.GetItem(Racer)!.IsSelected);
        // The bar shows the share of the cost reached, capped at full: 70 gives 0.467, 100 gives
        // 0.667 and 250 gives 1.
        Assert.Equal(Math.Min(1f, best / (float)RacerCost), refs.ItemProgressBar.FillAmount, 3);
        var panel = (Roadwright.Engine.Ui.RectTransform)refs.UnlockProgressTransition.Transform;
        Assert.Equal(unlock ? LoseViewTemplate.PanelLarge : LoseViewTemplate.PanelSmall, panel.SizeDelta);
    }

    /// <summary>
    /// The stored value jumps by 100 in the frame of the tap, while the header text catches up as
    /// the particles play. The two must agree once the particles end.
    /// </summary>
    [Fact]
    public void The_coin_reward_stores_at_once_and_counts_into_the_header_coin_by_coin()
    {
        var (play, refs, _) = Lose(storedBest: 0, runScore: 0, coins: 40);
        int before = Events.GetValue(Value.Coin);
        Assert.Equal(before.ToString(), refs.HeaderTotalCoinsText.Text);
        // Answers the advert request at once with success, so the reward is paid within the tap's
        // own step.
        Events.OnShowRewarded += done => done?.Invoke(true);
        var cues = new List<AudioType>();
        Events.OnPlayAudio += cues.Add;

        play.Tap(refs.RewardedVideoButton).Step();
        Assert.Equal(before + 100, Events.GetValue(Value.Coin));
        Assert.False(refs.RewardedVideoButton.Interactable);
        Assert.True(refs.CoinsRewardParticles.IsPlaying);

        var seen = new List<int>();
        // The cap of 300 frames keeps a particle system that never ends from hanging the test; the
        // check after the loop then fails instead.
        for (int i = 0; i < 300 && refs.CoinsRewardParticles.IsPlaying; i++)
        {
            play.Step();
            seen.Add(int.Parse(refs.HeaderTotalCoinsText.Text));
        }
        Assert.False(refs.CoinsRewardParticles.IsPlaying);
        Assert.Equal(before + 100, seen[^1]);
        Assert.Equal(seen.OrderBy(x => x), seen); // only ever counts up
        Assert.True(seen.Distinct().Count() > 10, "the header counts up over many frames");
        Assert.Equal(AudioType.CoinsCollection, cues[^1]);
        // Time for the header text to come back to its normal size after the last coin.
        play.StepSeconds(0.6f);
        Assert.Equal(1f, refs.HeaderTotalCoinsText.Transform.LocalScale.X, 3);

        // One reward per showing.
        play.Tap(refs.RewardedVideoButton).Step();
        Assert.Equal(before + 100, Events.GetValue(Value.Coin));
    }

    /// <summary>
    /// Leaves the screen early in its timeline and then runs past its end, to show that no later
    /// stage fires on a hidden screen.
    /// </summary>
    [Fact]
    public void Restart_asks_for_an_advert_and_reloads_once_and_the_routines_stop_with_the_screen()
    {
        var (play, refs, _) = Lose(storedBest: 0, runScore: 250);
        int adverts = 0, reloads = 0;
        Events.OnShowInterstitial += _ => adverts++;
        Events.OnGameReload += () => reloads++;
        play.StepSeconds(0.2f); // gone before the bar starts filling at 1.5 s

        // Two taps in a row, yet one advert and one reload: the second must not start the restart
        // again.
        play.Tap(refs.RestartButton).Step();
        play.Tap(refs.RestartButton).Step();
        Assert.Equal(1, adverts);
        Assert.Equal(1, reloads);
        play.WaitFor(View.HUD);
        // Longer than the whole timeline, so a routine left running would have shown the record
        // text and unlocked the vehicle by now.
        play.StepSeconds(6f);

        Assert.Equal(250, Events.GetValue(Value.BestScore)); // stored at the show
        Assert.False(refs.GameObject.ActiveSelf);
        Assert.False(refs.NewRecordText.ActiveSelf);
        // Still locked though the stored best of 250 covers the cost: storing the score does not
        // unlock, the timeline stage does.
        Assert.True(Configs.ShopConfig!.GetItem(Racer)!.IsLocked);
        Assert.Equal(GameState.Start, Events.GetGameState());
        Assert.Equal(1, play.Remaining);
    }

    [Fact]
    public void Home_goes_back_to_the_home_screen_and_asks_for_an_advert()
    {
        var (play, refs, _) = Lose(storedBest: 0, runScore: 0);
        int adverts = 0, homes = 0;
        Events.OnShowInterstitial += _ => adverts++;
        Events.OnReturnToHome += () => homes++;
        play.Tap(refs.CloseButton).Step();
        Assert.Equal(1, homes);
        Assert.Equal(1, adverts);
        Assert.Equal(View.Home, play.Shown[^1].view);
        Assert.Equal(GameState.None, Events.GetGameState());
    }

    /// <summary>
    /// With nothing left to unlock by score there is no progression item, and the screen has to
    /// manage without one while the record is still shown and stored.
    /// </summary>
    [Fact]
    public void With_every_score_vehicle_unlocked_the_panel_is_put_away_and_nothing_is_unlocked()
    {
        var store = new MemoryKeyValueStore();
        // Item states are stored as the enum's number in text under the vehicle's key. They must
        // be in the store before the play is built on it.
        foreach (var key in new[] { "Vehicles/Racer", "Vehicles/Truck" }) store.SetString(key, ((int)Roadwright.Economy.ItemState.Unlocked).ToString());
        var (play, refs, t0) = LoseWith(store, storedBest: 0, runScore: 900);
        Assert.Null(Configs.ShopConfig!.GetScoresProgressionItem());
        Until(play, t0, 6f);
        Assert.False(refs.UnlockProgressTransition.GameObject.ActiveSelf);
        Assert.False(refs.UnlockButton.Interactable);
        Assert.True(refs.NewRecordText.ActiveSelf);
        Assert.Equal(900, Events.GetValue(Value.BestScore));

        play.Tap(refs.CloseButton).Step();
        // Frames for the screen's hide to run, as that is when the panel could be shown again by
        // mistake.
        play.Step(10);
        Assert.False(refs.UnlockProgressTransition.GameObject.ActiveSelf); // not brought back out by the hide
    }

    /// <summary>
    /// A best of 170 covers the first vehicle (150) but not the next (180), so the same button is
    /// open at the show and refuses after the unlock.
    /// </summary>
    [Fact]
    public void The_unlock_offer_takes_an_advert_only_once_the_best_covers_the_vehicle()
    {
        var (play, refs, t0) = Lose(storedBest: 170, runScore: 0);
        var asked = new List<Action<bool>?>();
        // Only collects the requests and never answers them, so an empty list means that no advert
        // was asked for.
        Events.OnShowRewarded += asked.Add;
        Assert.True(refs.UnlockButton.Interactable);
        Until(play, t0, 5.6f); // unlocked and shown large by now
        Assert.True(Configs.ShopConfig!.GetItem(Racer)!.IsSelected);

        // The next vehicle is the truck now, for 180: the offer is refused without an advert.
        play.Tap(refs.UnlockProgressTransition.m_showButton!).Step(); // the large panel goes small again
        play.StepSeconds(0.6f);
        play.Tap(refs.UnlockButton).Step();
        Assert.Empty(asked);
        Assert.Equal(LoseViewTemplate.PanelSmall, ((Roadwright.Engine.Ui.RectTransform)refs.UnlockProgressTransition.Transform).SizeDelta);
    }

    /// <summary>
    /// Follows one play through loss, continue and win, to check that the coin banked at the loss
    /// is not banked again at the win.
    /// </summary>
    [Fact]
    public void A_lost_play_scores_the_road_it_reached_and_a_continued_win_banks_each_coin_once()
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 1).WithRewardedReady();
        // With one attempt the first turn ends the play, although it has joined a piece to the
        // road.
        play.TapPiece(1);
        play.WaitFor(View.Continue);
        var cont = play.Refs<ContinueViewRefs>(View.Continue);
        int road = RunRewards.ScorePerRoadPiece;
        Assert.Equal(road.ToString(), cont.ScoresText.Text);
        Assert.Equal(RunRewards.CoinsPerRoadPiece, Events.GetValue(Value.Coin)); // the loss banked the road's coin

        Events.OnShowRewarded += done => done?.Invoke(true);
        play.Tap(cont.ContinueButton).Step();
        play.WaitFor(View.HUD);
        play.StepSeconds(1.2f);
        play.TapPiece(1); // back where the road had already reached: nothing new
        play.TapPiece(2);
        play.WaitFor(View.Win, 900);
        int stars = play.LastArgs<WinViewData>(View.Win).StarsCount;
        // The stars on the finished road, driven through before the win, count for the play too.
        int roadStars = play.World.Find("Scores")!.GetComponent<ScoresController>()!.StarsPicked;
        Assert.Equal(RunRewards.StarsOnRoad(play.Track.RoadPieces), roadStars);
        // Two road pieces, one from before the loss and one from after it, then the stars picked
        // up, then the win bonus for attempts left and stars earned.
        Assert.Equal(2 * road + roadStars * RunRewards.ScorePerStarPickup + RunRewards.WinScore(Events.GetRemainingAttempts(), stars), Events.GetScores());
        int coins = 2 * RunRewards.CoinsPerRoadPiece + roadStars + RunRewards.WinCoins(stars, firstWin: true);
        Assert.Equal(coins, Events.GetCoins());
        // The stored coins equal the play's own total. Banking the first road coin twice would
        // leave the store ahead by one piece's worth.
        Assert.Equal(coins, Events.GetValue(Value.Coin));
        Assert.Equal(Events.GetScores(), Events.GetValue(Value.BestScore));
    }

    /// <summary>
    /// No best is stored beforehand, so the score of a single road piece is enough to beat it.
    /// </summary>
    [Fact]
    public void A_first_loss_that_got_somewhere_is_a_record()
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 1);
        play.TapPiece(1);
        play.WaitFor(View.Continue);
        play.StepSeconds(play.Refs<ContinueViewRefs>(View.Continue).MaxTimerFill * 0.5f + 0.05f);
        play.Tap(play.Refs<ContinueViewRefs>(View.Continue).SkipButton).Step();
        play.WaitFor(View.Lose);
        var refs = play.Refs<LoseViewRefs>(View.Lose);
        Assert.Equal("Current: " + RunRewards.ScorePerRoadPiece, refs.CurrentScoreText.Text);
        Assert.Equal(RunRewards.CoinsPerRoadPiece.ToString(), refs.StatsCoinsText.Text);
        // Past the 2.5 s stage at which the record text comes up.
        play.StepSeconds(2.7f);
        Assert.True(refs.NewRecordText.ActiveSelf);
        Assert.Equal(RunRewards.ScorePerRoadPiece, Events.GetValue(Value.BestScore));
    }
}
