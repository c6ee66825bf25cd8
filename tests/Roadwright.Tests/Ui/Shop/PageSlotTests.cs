/*
 * Checks how slots fill the shop's pages and the level pages, first on page components built by
 * hand under a bare UI node, then in the real shop with one vehicle added to its list. Both kinds
 * of page hold nine slots, and AddItem returns false when there is no room, which tells the caller
 * to start another page.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Ui;
using Roadwright.Ui.Kit;
using Roadwright.Ui.Slots;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Levels;
using Roadwright.Ui.Views.Shop;

namespace Roadwright.Tests.Ui.Shop;

public class PageSlotTests
{
    [Fact]
    public void A_vehicle_page_and_a_level_page_each_take_nine_and_refuse_the_tenth()
    {
        var g = GameHarness.AtGameScene();
        var ui = g.World.CreateUiObject("UI").Transform;

        var vehicles = UiKit.Node(ui, "Vehicles").GameObject.AddComponent<PageSlot>();
        vehicles.SlotPrefab = g.World.Assets.Load<ItemSlot>(ItemSlotTemplate.Path);
        // One-digit suffixes keep the sorted keys in the order of adding, so they can be compared
        // with the first nine below.
        var items = Enumerable.Range(0, 10).Select(i => new Item { Name = $"V{i}", ItemPrefab = new Resource<GameObject>($"Vehicles/Test{i}") }).ToList();
        // ToArray runs AddItem once for each item in order, giving nine trues and then a false.
        Assert.Equal(Enumerable.Repeat(true, 9).Append(false), items.Select(vehicles.AddItem).ToArray());
        Assert.Equal(items.Take(9).Select(i => i.Key), vehicles.Items.Keys.Order());

        var levels = UiKit.Node(ui, "Levels").GameObject.AddComponent<LevelPageSlot>();
        levels.SlotPrefab = g.World.Assets.Load<LevelSlot>(LevelSlotTemplate.Path);
        var added = Configs.LevelsConfig!.Levels.Take(10).Select(levels.AddItem).ToArray();
        Assert.Equal(Enumerable.Repeat(true, 9).Append(false), added);
        Assert.True(levels.IsFull);
        Assert.Equal("1", levels.Items[Configs.LevelsConfig.Levels[0].Key].LevelText!.Text);

        levels.Clear();
        Assert.Empty(levels.Items);
        // The tenth level, refused while the page was full, fits once Clear has emptied it.
        Assert.True(levels.AddItem(Configs.LevelsConfig.Levels[9]));
    }

    [Fact]
    public void A_locked_stars_vehicle_shows_no_badge_no_button_and_an_empty_hint_on_its_background()
    {
        var g = GameHarness.WithScreens(GameHarness.Consented()).ToHome();
        var shop = Configs.ShopConfig!;
        var stars = new Item { Name = "Starry", UnlockType = UnlockType.Stars, Cost = 30, ItemPrefab = new Resource<GameObject>("Vehicles/Starry") };
        shop.Items.Add(stars);
        // The vehicle joins the list and the shop is initialised again before the screen opens,
        // since the slots are checked against this list.
        shop.Initialize();
        g.Tap(g.Refs<HomeViewRefs>(View.Home).ShopButton).WaitForScreen(View.Shop);

        var view = g.View<ShopViewController>(View.Shop);
        // Ten vehicles of the shop's own and the added one, split as 9 and 2.
        Assert.Equal(11, view.Items.Count);
        Assert.Equal([9, 2], view.Pages.Select(p => p.Items.Count));
        var slot = view.Items[stars.Key];
        Assert.Empty(slot.LockBadgesShown);
        slot.Tap();
        g.Step(2);
        var p = g.Refs<ShopViewRefs>(View.Shop).PreviewHandler!;
        Assert.Equal("", p.m_tipText!.Text);
        Assert.True(p.m_tipImage!.GameObject.ActiveInHierarchy);
        Assert.All(new[] { p.m_buyButton, p.m_watchButton, p.m_unlockButton, p.m_rewardedButton }, b => Assert.False(b!.GameObject.ActiveInHierarchy));
        Assert.True(stars.IsLocked);
        Assert.Contains(g.Warnings, w => w.Contains("Starry", StringComparison.Ordinal));
    }
}
