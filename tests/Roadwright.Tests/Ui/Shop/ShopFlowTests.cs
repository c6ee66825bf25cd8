/*
 * Plays the shop as a player would, from the home screen through real taps, keys and wheel turns,
 * and checks three things together: the saved state of each vehicle, what its slot and the preview
 * panel show, and which vehicle stands on the board. Most tests call OpenShop, then TapSlot to
 * preview a vehicle, then press a button of the preview. Anything that must be true at the start,
 * such as coins, levels reached or a vehicle's state, is written to the store before the game is
 * built on it. Item reads the static Configs, so it speaks for the game built last.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Input;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Levels;
using Roadwright.Ui.Views.Shop;


namespace Roadwright.Tests.Ui.Shop;

public class ShopFlowTests
{
    /// <summary>
    /// The same strings serve as item keys, as store keys and as template paths, so one constant
    /// can be compared with the slot, the saved state and the board.
    /// </summary>
    const string Rover = "Vehicles/Rover", Scout = "Vehicles/Scout", Jeep = "Vehicles/Jeep", Bus = "Vehicles/Bus", Racer = "Vehicles/Racer";

    /// <summary>Home from a consented store, then the cart tapped, as a player opens the shop.</summary>
    static GameHarness OpenShop(IKeyValueStore? store = null, int coins = -1, int width = 1280, int height = 720)
    {
        // Coins go into the store before the game is built, so it starts with them. The default of
        // -1 writes nothing, which lets a second game on the same store keep what the first one
        // left.
        store = GameHarness.Consented(store);
        if (coins >= 0) store.SetString(nameof(Value.Coin), coins.ToString());
        var g = GameHarness.WithScreens(store, width: width, height: height).ToHome();
        g.Tap(g.Refs<HomeViewRefs>(View.Home).ShopButton);
        return g.WaitForScreen(View.Shop);
    }

    static ShopViewRefs Refs(GameHarness g) => g.Refs<ShopViewRefs>(View.Shop);
    static ItemPreviewHandler Preview(GameHarness g) => Refs(g).PreviewHandler!;
    static ItemSlot Slot(GameHarness g, string key) => g.View<ShopViewController>(View.Shop).Items[key];
    static Item Item(string key) => Configs.ShopConfig!.GetItem(key)!;
    /// <summary>
    /// Tells the vehicle by the path of the template it was made from; null when there is no level,
    /// player or template.
    /// </summary>
    static string? OnBoard(GameHarness g) => g.Levels.CurrentLevel?.Player?.SourceTemplate?.Path;

    /// <summary>Taps a vehicle's slot, turning to its page first as a player would.</summary>
    static GameHarness TapSlot(GameHarness g, string key)
    {
        var shop = g.View<ShopViewController>(View.Shop);
        // The key must be on some page: FindIndex gives -1 for an unknown one, which is no page to
        // turn to.
        int page = shop.Pages.ToList().FindIndex(p => p.Items.ContainsKey(key));
        if (shop.CurrentPage != page)
        {
            Refs(g).ScrollSnap!.GoToScreen(page);
            // The tap goes to where the slot is on screen, so the page has to finish sliding
            // first.
            g.Step(40);
        }
        return g.Tap(Slot(g, key)).Step(2);
    }

    /// <summary>
    /// Null counts as not visible, and a component under a hidden parent does too, which ActiveSelf
    /// would miss.
    /// </summary>
    static bool Visible(Engine.Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    [Fact]
    public void The_shop_opens_from_home_on_the_current_vehicle_with_every_vehicle_s_state_at_a_glance()
    {
        var g = OpenShop(coins: 40);
        var shop = g.View<ShopViewController>(View.Shop);
        var items = Configs.ShopConfig!.GetItems;

        // Compares the order as well as the keys: the slots follow the shop's list.
        Assert.Equal(items.Select(i => i.Key), shop.Items.Keys);
        Assert.Equal(2, shop.Pages.Count);
        Assert.Equal(9, shop.Pages[0].Items.Count);
        Assert.Equal(CameraState.Shop, g.Camera.GetComponent<CmStatesHandler>()!.CurrentState);
        Assert.Equal("40", Refs(g).CoinsText!.Text);
        Assert.Equal("0", Refs(g).TotalScoreText!.Text);
        Assert.Equal(Rover, Preview(g).m_currentSelectedItem!.Key);
        Assert.Equal(Rover, OnBoard(g));
        // Two separate marks: one for the vehicle in use, one for the vehicle being previewed.
        // They fall on the same slot only until another is tapped.
        Assert.True(Slot(g, Rover).SelectedShown);
        Assert.True(Slot(g, Rover).PreviewShown);
        foreach (var item in items)
        {
            var slot = Slot(g, item.Key);
            Assert.True(slot.PictureShown, $"{item.Name} has no picture");
            // A locked vehicle shows exactly one badge, that of its own unlock type; any other
            // shows none.
            Assert.Equal(item.IsLocked ? [item.UnlockType] : Array.Empty<UnlockType>(), slot.LockBadgesShown);
            if (item.Key != Rover) Assert.False(slot.SelectedShown || slot.PreviewShown, $"{item.Name} is marked");
        }
        // The lock text follows the unlock type: a bare price for coins, a level to reach, or a
        // number of adverts.
        Assert.Equal("150", Slot(g, Scout).LockTextShown);
        Assert.Equal("Level 8", Slot(g, Jeep).LockTextShown);
        Assert.Equal("3 ads", Slot(g, Bus).LockTextShown);
        // The current vehicle is no offer: no hint, no button, and it says so.
        Assert.False(Visible(Preview(g).m_tipImage));
        Assert.False(Visible(Preview(g).m_buyButton) || Visible(Preview(g).m_watchButton) || Visible(Preview(g).m_unlockButton) || Visible(Preview(g).m_rewardedButton));
        Assert.Equal(ItemPreviewHandler.CurrentText, Preview(g).StatusText!.Text);
        Assert.NotNull(Preview(g).m_itemModel);
    }

    [Fact]
    public void Each_picture_is_drawn_once_for_the_run_and_no_two_vehicles_share_one()
    {
        var g = OpenShop();
        var shop = g.View<ShopViewController>(View.Shop);
        // Taken after the first visit; the second visit must leave the count as it is, so the
        // pictures come from the cache.
        int drawn = shop.Thumbnails.Rendered;
        Assert.Equal(Configs.ShopConfig!.GetItems.Count, drawn);
        g.Press(Key.Escape).WaitForScreen(View.Home);
        g.Tap(g.Refs<HomeViewRefs>(View.Home).ShopButton).WaitForScreen(View.Shop);
        Assert.Equal(drawn, shop.Thumbnails.Rendered);

        // Text compares by content, where Distinct on pixel arrays would compare references and
        // find them all different.
        var pictures = Configs.ShopConfig!.GetItems.Select(i => Convert.ToBase64String(shop.Thumbnails.Cached(i)!.Pixels)).ToList();
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    [Fact]
    public void Previewing_a_locked_vehicle_puts_it_on_the_board_and_return_brings_the_current_one_back()
    {
        var g = OpenShop();
        // Drops the sounds made on the way into the shop, so that only the tap on the slot is
        // counted.
        g.Audio.Clear();
        TapSlot(g, Scout);
        // One click for the tap, however many slots hear it.
        Assert.Single(g.Audio, a => a == AudioType.GenericUiClick);
        Assert.Equal(Scout, Preview(g).m_currentSelectedItem!.Key);
        Assert.True(Slot(g, Scout).PreviewShown);
        Assert.False(Slot(g, Rover).PreviewShown);
        Assert.True(Slot(g, Rover).SelectedShown);
        Assert.Equal(Scout, OnBoard(g));
        Assert.Contains("Shop Camera Orthosize Change", g.Infos);
        // A preview changes the board but not the lock, which is why leaving the shop has to put
        // the rover back.
        Assert.True(Item(Scout).IsLocked);

        g.Tap(Refs(g).ReturnButton).WaitForScreen(View.Home);
        Assert.Equal(Rover, OnBoard(g));
        Assert.True(Item(Rover).IsSelected);
    }

    [Fact]
    public void Buying_with_exactly_enough_coins_leaves_none_and_drives_the_new_vehicle()
    {
        // The scout costs 150, so this is the edge where the coins just suffice: 150 - 150 leaves
        // 0.
        var g = OpenShop(coins: 150);
        TapSlot(g, Scout);
        var p = Preview(g);
        Assert.Equal("Unlock at 150 Coins", p.m_tipText!.Text);
        Assert.Equal("Buy", p.m_priceText!.Text);
        Assert.True(Visible(p.m_buyButton) && p.m_buyButton!.Interactable);
        Assert.False(Visible(p.m_rewardedButton));

        g.Tap(p.m_buyButton).Step();
        Assert.Equal(0, Events.GetValue(Value.Coin));
        Assert.Equal("0", Refs(g).CoinsText!.Text);
        Assert.True(Item(Scout).IsSelected);
        // Buying also selects, and one vehicle is selected at a time, so the rover drops from
        // selected to merely unlocked.
        Assert.True(Item(Rover).IsUnlocked);
        Assert.True(Slot(g, Scout).SelectedShown);
        Assert.False(Slot(g, Rover).SelectedShown);
        Assert.Empty(Slot(g, Scout).LockBadgesShown);
        Assert.Contains("RemainingCoin : 0", g.Infos);
        Assert.Contains("Item Unlocked", g.Infos);
        Assert.False(Visible(p.m_buyButton) || Visible(p.m_tipImage));

        // Back on the old one: a tap chooses it again, and the badges follow.
        TapSlot(g, Rover);
        Assert.True(Item(Rover).IsSelected);
        Assert.True(Item(Scout).IsUnlocked);
        Assert.True(Slot(g, Rover).SelectedShown);
        Assert.False(Slot(g, Scout).SelectedShown);
    }

    [Fact]
    public void Short_of_coins_the_buy_button_is_greyed_and_offers_coins_and_advert_coins_make_it_affordable()
    {
        // 50 short of the scout's price, which is just what one advert pays below.
        var g = OpenShop(coins: 100);
        TapSlot(g, Scout);
        var p = Preview(g);
        Assert.True(Visible(p.m_buyButton));
        Assert.False(p.m_buyButton!.Interactable);
        Assert.True(Visible(p.m_rewardedButton));

        // The greyed button still hears the tap: it opens the offer over the shop, and neither
        // spends coins nor unlocks.
        g.Tap(p.m_buyButton).WaitForScreen(View.Offer);
        Assert.Equal([View.Shop, View.Offer], g.Active);
        Assert.True(Item(Scout).IsLocked);
        Assert.Equal(100, Events.GetValue(Value.Coin));
        g.Press(Key.Escape).Step(GameHarness.Transition);
        Assert.Equal([View.Shop], g.Active);

        // The step runs inside the using, while the queue is still on the bus to answer the
        // request. One watched advert takes 100 coins to 150, so the button turns usable and the
        // advert button goes.
        using (new QueuedAdverts(true))
            g.Tap(p.m_rewardedButton).Step();
        Assert.Equal(150, Events.GetValue(Value.Coin));
        Assert.Equal("150", Refs(g).CoinsText!.Text);
        Assert.True(p.coinsParticles!.GameObject.ActiveSelf);
        Assert.True(p.m_buyButton.Interactable);
        Assert.False(Visible(p.m_rewardedButton));

        // The burst was for that advert; the next visit opens without one.
        g.Press(Key.Escape).WaitForScreen(View.Home);
        g.Tap(g.Refs<HomeViewRefs>(View.Home).ShopButton).WaitForScreen(View.Shop);
        Assert.False(p.coinsParticles.GameObject.ActiveSelf);
    }

    [Fact]
    public void Three_adverts_with_one_cancelled_between_unlock_the_bus_and_the_count_survives_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var g = OpenShop(store);
        TapSlot(g, Bus);
        var p = Preview(g);
        Assert.Equal("Watch to unlock 0/3", p.m_tipText!.Text);
        Assert.True(Visible(p.m_watchButton));
        // The first advert is watched to the end and the second is cancelled, so the count goes to
        // 1 and stays there.
        using (var ads = new QueuedAdverts(true, false))
        {
            g.Tap(p.m_watchButton).Step();
            Assert.Equal("Watch to unlock 1/3", p.m_tipText.Text);
            Assert.Contains("Watch Ads Remaining: 1/3", g.Infos);
            g.Tap(p.m_watchButton).Step();
            // Shows that the second tap did ask for an advert; without this, an unchanged count
            // could also mean that the tap did nothing.
            Assert.Equal(0, ads.Left);
        }
        Assert.Equal("Watch to unlock 1/3", p.m_tipText.Text);
        Assert.True(Item(Bus).IsLocked);

        // A new run on the same store.
        var again = OpenShop(store);
        TapSlot(again, Bus);
        p = Preview(again);
        Assert.Equal("Watch to unlock 1/3", p.m_tipText!.Text);
        // Two more on top of the saved one make 3. The vehicle must stay locked at 2/3 and unlock
        // only on the last.
        using (new QueuedAdverts(true, true))
        {
            again.Tap(p.m_watchButton).Step();
            Assert.Equal("Watch to unlock 2/3", p.m_tipText.Text);
            Assert.True(Item(Bus).IsLocked);
            again.Tap(p.m_watchButton).Step();
        }
        Assert.True(Item(Bus).IsSelected);
        // The default of -1 tells a missing counter from a stored one; the count stays at 3 after
        // the unlock.
        Assert.Equal(3, Prefs.GetInt(ItemPreviewHandler.CounterKey(Item(Bus)), -1));
        Assert.False(Visible(p.m_watchButton) || Visible(p.m_tipImage));
        Assert.Equal(Bus, OnBoard(again));
    }

    [Fact]
    public void With_no_advert_to_be_had_the_advert_buttons_say_so_and_cannot_be_pressed()
    {
        var store = GameHarness.Consented();
        // Built by hand because OpenShop has no way to choose the advert network, and this one
        // never has an advert to give.
        var g = new GameHarness(store, screens: true, ads: Roadwright.Platform.Ads.AdNetworkOptions.Instant(Roadwright.Platform.Ads.AdNetworkMode.None))
            .RecordAudio().Boot().Step().ToHome();
        g.Tap(g.Refs<HomeViewRefs>(View.Home).ShopButton).WaitForScreen(View.Shop);
        TapSlot(g, Bus);
        var p = Preview(g);
        Assert.False(p.m_watchButton!.Interactable);
        Assert.Equal(Roadwright.Ui.Ads.RewardedButton.NoAdvertCaption, p.m_watchButton.GetComponentInChildren<Engine.Ui.TextLabel>()!.Text);
        Assert.Equal(Roadwright.Ui.Ads.RewardedButton.NoAdvertText, p.WatchRewarded!.Message!.Text);
        // A tap on the disabled button must leave the count at 0/3.
        g.Tap(p.m_watchButton).Step();
        Assert.Equal("Watch to unlock 0/3", p.m_tipText!.Text);
    }

    /// <summary>
    /// Below the jeep's level of 8, exactly on it, and past it. The hint shows the level reached as
    /// it is, so the last case reads 12/8.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    public void The_jeep_unlocks_by_level_once_the_player_has_reached_its_level(int levelCount, bool unlocks)
    {
        var store = GameHarness.Consented();
        store.SetString(LevelsConfig.LevelCountKey, levelCount.ToString());
        var g = OpenShop(store);
        TapSlot(g, Jeep);
        var p = Preview(g);
        Assert.Equal($"Unlocks at Level {levelCount}/8", p.m_tipText!.Text);
        Assert.True(Visible(p.m_unlockButton));
        Assert.Equal(unlocks, p.m_unlockButton!.Interactable);

        // Tapped in each case: at level 3 the button is disabled, and the tap must change nothing.
        g.Tap(p.m_unlockButton).Step();
        // Unlocked, not chosen: the current vehicle stays until the player taps the new one.
        Assert.Equal(unlocks, Item(Jeep).IsUnlocked);
        Assert.True(Item(Rover).IsSelected);
        Assert.Equal(!unlocks, Visible(p.m_unlockButton));
        Assert.Equal(unlocks ? [] : [UnlockType.LevelProgression], Slot(g, Jeep).LockBadgesShown);
        if (unlocks) Assert.Equal(ItemPreviewHandler.ChooseText, p.StatusText!.Text);
    }

    [Fact]
    public void A_score_vehicle_hints_at_its_score_and_offers_no_button_in_the_shop()
    {
        var g = OpenShop();
        TapSlot(g, Racer);
        var p = Preview(g);
        Assert.Equal("Unlocks at Score 150", p.m_tipText!.Text);
        Assert.True(Visible(p.m_tipImage));
        // A score vehicle is unlocked by play and not from here, so the hint stands alone.
        Assert.False(Visible(p.m_buyButton) || Visible(p.m_watchButton) || Visible(p.m_unlockButton) || Visible(p.m_rewardedButton));
    }

    [Fact]
    public void Arrows_step_through_the_vehicles_turning_the_page_and_the_wheel_turns_pages()
    {
        var g = OpenShop();
        var shop = g.View<ShopViewController>(View.Shop);
        var keys = Configs.ShopConfig!.GetItems.Select(i => i.Key).ToList();
        // Starts at 1 because the shop opens with the first vehicle, the rover, already previewed.
        // Each press moves the preview by one, across the page border too.
        for (int i = 1; i < keys.Count; i++)
        {
            g.Press(Key.Right);
            Assert.Equal(keys[i], Preview(g).m_currentSelectedItem!.Key);
        }
        // The preview moves at once but the page slides, so the page number is read only after
        // these steps.
        g.Step(40);
        Assert.Equal(1, shop.CurrentPage);
        // At the end the arrow is not taken.
        g.Press(Key.Right);
        Assert.Equal(keys[^1], Preview(g).m_currentSelectedItem!.Key);
        // The last page holds a single vehicle, so one step back from it also turns to the first
        // page.
        g.Press(Key.Left);
        Assert.Equal(keys[^2], Preview(g).m_currentSelectedItem!.Key);
        g.Step(40);
        Assert.Equal(0, shop.CurrentPage);

        // The pointer is put over the pages before the wheel turns; a turn of -1 goes one page
        // forward.
        g.Host.MovePointer(GameHarness.Centre(Refs(g).ScrollSnap!));
        g.World.Input.AddWheel(-1f);
        g.Step(40);
        Assert.Equal(1, shop.CurrentPage);
        // On the last page only the way back can be pressed.
        Assert.True(Refs(g).PreviousPageButton!.Interactable);
        Assert.False(Refs(g).NextPageButton!.Interactable);
        g.Tap(Refs(g).PreviousPageButton).Step(40);
        Assert.Equal(0, shop.CurrentPage);

        g.Press(Key.Escape).WaitForScreen(View.Home);
        // The arrows only previewed locked or other vehicles without choosing one, so the rover is
        // back on the board.
        Assert.Equal(Rover, OnBoard(g));
    }

    [Fact]
    public void A_vehicle_chosen_in_the_shop_is_the_one_that_drives_the_next_level()
    {
        var store = GameHarness.Consented();
        // The state is saved as the enum's number under the vehicle's key. Starting unlocked, the
        // scout needs no coins, and a tap on its slot chooses it at once.
        store.SetString(Scout, ((int)ItemState.Unlocked).ToString());
        var g = OpenShop(store);
        TapSlot(g, Scout);
        Assert.True(Item(Scout).IsSelected);
        g.Press(Key.Escape).WaitForScreen(View.Home);
        Assert.Equal(Scout, OnBoard(g));

        // Mid-width in the 1280 by 720 window; on the home screen a tap here leads to the levels.
        g.Host.Tap(new System.Numerics.Vector2(640, 300));
        g.WaitForScreen(View.Levels);
        g.Tap(g.Refs<LevelsViewRefs>(View.Levels).PlayButton).WaitFor(View.HUD);
        Assert.Equal(GameState.Start, g.State);
        // Read again after Play, since the choice has to hold for the level being played and not
        // only for the board behind the home screen.
        Assert.Equal(Scout, OnBoard(g));
    }
}
