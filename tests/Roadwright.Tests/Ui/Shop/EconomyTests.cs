/*
 * Plays levels through the game harness and checks what they earn against the prices in the shop.
 * Each level runs in a new game on one shared store, so coins, best score and unlocked vehicles
 * pass from game to game only through that store. The totals and prices are then read from the
 * static Events and Configs.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Storage;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;
using Roadwright.Ui.Views.Continue;
using Roadwright.Tests.Track;

namespace Roadwright.Tests.Ui.Shop;

public class EconomyTests
{
    /// <summary>Wins a shipped level with the solver's fewest turns (three stars), as a player would tap them.</summary>
    static GameHarness Win(int number, IKeyValueStore store)
    {
        var play = GameHarness.InLevel(number, store);
        var layout = LevelFile.Read(Path.Combine(RoadwrightGame.DefaultContentRoot, play.LevelData.Key + ".json"), out _)!;
        // Counts wins from the event, so the wait below ends on the win itself and not on a
        // screen.
        int won = 0;
        Events.OnGameWon += () => won++;
        foreach (var tap in Solver.Solve(layout).Taps) play.TapPiece(tap);
        Assert.True(play.Host.StepUntil(() => won > 0, 60 * 30), $"level {number} was not won");
        return play.Step(5);
    }

    [Fact]
    public void Three_star_first_wins_buy_a_coin_vehicle_about_every_five_levels_and_reach_every_other_vehicle()
    {
        var store = GameHarness.Consented();
        var earned = new List<int>();
        for (int n = 1; n <= 30; n++)
        {
            // Nothing is spent between wins, so earned[n - 1] is the running total after level n.
            Win(n, store);
            earned.Add(Events.GetValue(Value.Coin));
        }
        var items = Configs.ShopConfig!.GetItems;
        // Vehicles already owned are left out, and the costs stay in shop order, the order in
        // which the sums below buy them.
        var coinCosts = items.Where(i => i.UnlockType == UnlockType.Coin && i.ItemState == ItemState.Locked).Select(i => i.Cost).ToList();
        Assert.True(coinCosts.Count >= 4, "too few coin vehicles to buy");
        int spent = 0;
        // For k = 1 the bounds are earned[4], after level 5, and earned[1], after level 2; for k =
        // 2 they are levels 10 and 7. The 30 levels played above cover six coin vehicles, so a
        // seventh needs a longer run.
        for (int k = 1; k <= coinCosts.Count; k++)
        {
            spent += coinCosts[k - 1];
            // The k-th coin vehicle is within reach after 5k levels, and not already three levels before.
            Assert.True(spent <= earned[5 * k - 1], $"coin vehicle {k} ({spent} in all) is out of reach after level {5 * k} ({earned[5 * k - 1]} coins)");
            Assert.True(spent > earned[5 * k - 4], $"coin vehicle {k} ({spent} in all) is already bought by level {5 * k - 3}");
        }
        int best = Events.GetValue(Value.BestScore);
        foreach (var item in items.Where(i => i.UnlockType == UnlockType.ScoresProgression))
            Assert.True(item.Cost <= best, $"{item} needs a best score of {item.Cost}; three-star play reaches {best}");
        // Both ends are allowed: the price may be the last level but not one beyond it.
        foreach (var item in items.Where(i => i.UnlockType == UnlockType.LevelProgression))
            Assert.InRange(item.Cost, 2, Configs.LevelsConfig!.Levels.Count);
        // Nothing is left that only a screen nobody offers could unlock.
        Assert.DoesNotContain(items, i => i.UnlockType == UnlockType.Stars && i.ItemState == ItemState.Locked);
    }

    [Fact]
    public void A_score_vehicle_earned_in_real_play_is_unlocked_on_the_next_loss_and_waits_in_the_shop()
    {
        var store = GameHarness.Consented();
        Win(1, store);
        // The rest rests on this: one win already scores enough for the racer, yet it is the next
        // loss that unlocks it.
        Assert.True(Events.GetValue(Value.BestScore) >= Configs.ShopConfig!.GetItem("Vehicles/Racer")!.Cost);

        // A later level lost by turning one piece round and round.
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 1, levelNumber: 2, store: store);
        // With one attempt, this single turn uses it up and brings the continue offer.
        play.TapPiece(2);
        play.WaitFor(View.Continue);
        var offer = play.Refs<ContinueViewRefs>(View.Continue);
        // Skip shows once the offer has run half its time.
        play.StepSeconds(offer.MaxTimerFill * 0.5f + 0.05f);
        play.Tap(offer.SkipButton).Step();
        play.WaitFor(View.Lose);
        Assert.True(play.Host.StepUntil(() => Configs.ShopConfig!.GetItem("Vehicles/Racer")!.IsSelected, 60 * 10), "the racer was not unlocked");

        // A third game on the same store shows that the unlock was saved and not only held in
        // memory.
        var again = GameHarness.WithScreens(store).ToHome();
        again.Tap(again.Refs<Roadwright.Ui.Views.Home.HomeViewRefs>(View.Home).ShopButton).WaitForScreen(View.Shop);
        var slot = again.View<Roadwright.Ui.Views.Shop.ShopViewController>(View.Shop).Items["Vehicles/Racer"];
        Assert.True(slot.SelectedShown);
        Assert.Empty(slot.LockBadgesShown);
        Assert.Equal("Vehicles/Racer", again.Levels.CurrentLevel?.Player?.SourceTemplate?.Path);
    }
}
