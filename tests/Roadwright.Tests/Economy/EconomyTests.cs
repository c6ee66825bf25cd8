/*
 * Covers the economy's rules in three parts: shortening large numbers for display, selecting and
 * unlocking shop items, and reading and writing values over the Events bus. The shop tests work on
 * a small configuration built by Shop, with Prefs bound to a store in memory. The values test
 * needs a booted harness with the game scene loaded, because it goes through Events rather than
 * calling a class directly.
 */
using System.Globalization;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;

namespace Roadwright.Tests.Economy;

public class EconomyTests
{
    /// <summary>
    /// Numbers below 1,000 stay whole, up to 9,999,999 they are counted in K, and from 10,000,000
    /// in M. The rest is cut off, not rounded, so 1999 gives 1K and 9999999 gives 9,999K. Negative
    /// numbers are grouped but not shortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1K")]
    [InlineData(1999, "1K")]
    [InlineData(10000, "10K")]
    [InlineData(99999, "99K")]
    [InlineData(100000, "100K")]
    [InlineData(1234567, "1,234K")]
    [InlineData(9999999, "9,999K")]
    [InlineData(10000000, "10M")]
    [InlineData(15500000, "15M")]
    [InlineData(99999999, "99M")]
    [InlineData(100000000, "100M")]
    [InlineData(1234567890, "1,234M")]
    [InlineData(int.MaxValue, "2,147M")]
    [InlineData(-1234, "-1,234")]
    public void Compact_numbers(int value, string text) =>
        Assert.Equal(text, new RoundingNumbers().GetRounded(value, CultureInfo.GetCultureInfo("en-US")));

    [Fact]
    public void Compact_numbers_use_the_cultures_group_separator() =>
        Assert.Equal("1.234K", new RoundingNumbers().GetRounded(1234567, CultureInfo.GetCultureInfo("de-DE")));

    /// <summary>
    /// Prefs gets a new store before Initialize runs, which keeps entries saved by other tests out
    /// of this shop. A starts selected, B unlocked, and C and D wait to be unlocked by score.
    /// </summary>
    static ShopConfig Shop()
    {
        Prefs.Bind(new MemoryKeyValueStore(), new Log(new MemoryLogSink()));
        Configs.BindLog(new Log(new MemoryLogSink()));
        var shop = new ShopConfig
        {
            Items =
            [
                new Item { ItemPrefab = new("V/A"), ItemState = ItemState.Selected },
                new Item { ItemPrefab = new("V/B"), ItemState = ItemState.Unlocked },
                new Item { ItemPrefab = new("V/C"), UnlockType = UnlockType.ScoresProgression, Cost = 100 },
                new Item { ItemPrefab = new("V/D"), UnlockType = UnlockType.ScoresProgression, Cost = 300 },
            ],
        };
        shop.Initialize();
        return shop;
    }

    [Fact]
    public void Selecting_another_item_unselects_the_old_one_first()
    {
        var shop = Shop();
        var log = new List<string>();
        shop.Items[0].OnItemUnselected += () => log.Add("A unselected");
        // The event fires before the item's state changes, so a handler that reads IsSelected
        // still sees false.
        shop.Items[1].OnItemSelected += () => log.Add("B selected, was selected: " + shop.Items[1].IsSelected);
        Assert.Same(shop.Items[0], shop.GetLastSelectedItem());
        shop.SelectItem("V/B");
        Assert.Equal(new[] { "A unselected", "B selected, was selected: False" }, log);
        Assert.Same(shop.Items[1], shop.GetLastSelectedItem());
        Assert.True(shop.Items[0].IsUnlocked);
        Assert.False(shop.Items[1].IsUnlocked); // selected is not "unlocked"
        Assert.False(shop.Items[1].IsLocked);

        // An unknown path still drops the old selection, so the shop is left with nothing
        // selected.
        shop.SelectItem("V/nothing");
        Assert.Null(shop.GetLastSelectedItem());
    }

    /// <summary>
    /// The item on offer is C at 100 until it is unlocked, then D at 300, and null once none is
    /// left.
    /// </summary>
    [Fact]
    public void Score_progression_items_unlock_one_after_another()
    {
        var shop = Shop();
        Assert.Same(shop.Items[2], shop.GetScoresProgressionItem());
        shop.Items[2].UnlockItem();
        Assert.Same(shop.Items[3], shop.GetScoresProgressionItem());
        shop.Items[3].UnlockItem();
        Assert.Null(shop.GetScoresProgressionItem());
    }

    [Fact]
    public void Values_go_through_the_bus_and_play_counters_reset_on_start()
    {
        var game = new GameHarness().Boot();
        // The game scene has to be loaded and stepped before values are asked for over the bus.
        game.World.Scenes.LoadScene(GameController.GameSceneName);
        game.Step();
        Assert.Equal(0, Events.GetValue(Value.Coin));
        Assert.Equal("0", Events.GetValueFormatted(Value.Coin));

        var changes = new List<(Value, int)>();
        Events.OnValueChanged += (k, v) => changes.Add((k, v));
        Events.SetValue(Value.Coin, 1500);
        Assert.Equal(1500, Events.GetValue(Value.Coin));
        Assert.Equal(new[] { (Value.Coin, 1500) }, changes);
        Assert.Contains("Coin Value: 1500", game.Infos); // reads are logged

        changes.Clear();
        Events.DoFireGameLose(); // no coins earned this play: the balance is written back as it is
        Assert.Equal(new[] { (Value.Coin, 1500) }, changes);

        // GetCoins counts the coins of the current play, whereas GetValue(Value.Coin) is the
        // lasting balance. A start clears the four play counters and leaves the 1500 alone.
        Events.DoFireGameStart();
        Assert.Equal((0, 0, 0, 0), (Events.GetScores(), Events.GetCoins(), Events.GetKills(), Events.GetFlips()));
        Assert.Equal(1500, Events.GetValue(Value.Coin));
    }
}
