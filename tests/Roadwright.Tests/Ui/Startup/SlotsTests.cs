/*
 * Tests the pager that ties dots to a snap scroller, the list that makes one slot per record, the
 * nine-card team page and the initials on member cards. The pager tests share Scene, which builds
 * a small canvas and records reported page changes; a test then calls Initialize, turns pages by
 * dot, scroller or pager, and steps the host before reading the result. The list and page tests
 * use a GameHarness and load the card template from its assets.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;
using Roadwright.Ui.Slots;
using Roadwright.Ui.Views.Credits;

namespace Roadwright.Tests.Ui.Startup;

public class SlotsTests
{
    sealed class Scene
    {
        /// <summary>
        /// The dots and the change handler are in place before the first step, so nothing the pager
        /// does in that step goes unrecorded. Without a scroller, both Scroller and the pager's
        /// reference stay null.
        /// </summary>
        public Scene(int toggles, int pages, bool withScroller = true)
        {
            Host = new HeadlessHost(width: 1920, height: 1080);
            var canvasObject = World.CreateUiObject("UI");
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1920, 1080);
            canvasObject.AddComponent<GraphicRaycaster>();
            var root = canvasObject.Transform;

            if (withScroller)
            {
                var viewport = UiKit.Panel(root, "Viewport", Color.White.WithAlpha(0f), 0f);
                UiKit.Rect(viewport).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
                Scroller = viewport.GameObject.AddComponent<SnapScroller>();
                // With no snap time a page turn needs no animation, so the tests can check its
                // result after a single step.
                Scroller.SnapDuration = 0f;
                var content = UiKit.Node(viewport.Transform, "Content");
                Scroller.Content = content;
                for (int i = 0; i < pages; i++) UiKit.Node(content, $"Page{i}");
                // Gives the scroller a toggle group of its own, so a test can see the pager take
                // it away.
                Scroller.Pagination = Scroller.GameObject.AddComponent<ToggleGroup>();
            }

            var dots = UiKit.Node(root, "Dots");
            dots.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(600, 60));
            Pager = dots.GameObject.AddComponent<PaginationController>();
            Pager.scrollSnap = Scroller;
            AddToggles(toggles);
            Pager.OnPageChanged += p => Changes.Add(p);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public SnapScroller? Scroller { get; }
        public PaginationController Pager { get; }
        public List<Toggle> Toggles { get; } = new();
        public List<int> Changes { get; } = new();

        /// <summary>
        /// Empties the list but leaves earlier dots in the scene. Call ClearPagination first when
        /// replacing them, or old and new dots would sit under the pager together.
        /// </summary>
        public void AddToggles(int n)
        {
            Toggles.Clear();
            for (int i = 0; i < n; i++)
            {
                var dot = UiKit.Panel(Pager.Transform, $"Dot{i}", Theme.PanelLine, 20f);
                // Dots are 48 wide and 80 apart, leaving gaps of 32, so a tap on the centre of one
                // cannot land on its neighbour.
                UiKit.Rect(dot).Place(new Vector2(0f, 0.5f), new Vector2(i * 80, 0), new Vector2(48, 48));
                Toggles.Add(dot.GameObject.AddComponent<Toggle>());
            }
        }

        /// <summary>
        /// Gives the positions of the lit dots: with just the last of three on, the result is [2].
        /// </summary>
        public int[] On => Toggles.Select((t, i) => (t, i)).Where(x => x.t.IsOn).Select(x => x.i).ToArray();

        public void Tap(Component c)
        {
            var rt = (RectTransform)c.Transform;
            Host.Tap(rt.LocalToScreen(rt.Rect.Center));
        }
    }

    [Fact]
    public void A_pager_without_a_scroller_says_so_once_and_does_nothing_else()
    {
        var s = new Scene(toggles: 2, pages: 0, withScroller: false);
        // The constructor has already run one step. Five more would repeat the error if it were
        // logged per step, and the comparison below allows one entry.
        s.Host.Step(5);

        Assert.Equal(["A ScrollSnap script must be attached"], s.Host.LogSink.Texts(Engine.Logging.LogLevel.Error));
        Assert.Equal(0, s.Pager.CurrentPage);
    }

    [Fact]
    public void The_pager_unhooks_the_scroller_s_own_dots()
    {
        var s = new Scene(toggles: 3, pages: 3);
        Assert.Null(s.Scroller!.Pagination);
    }

    [Fact]
    public void Three_dots_for_four_pages_warn_and_still_follow_pages_zero_to_two()
    {
        var s = new Scene(toggles: 3, pages: 4);
        s.Pager.Initialize();

        Assert.Contains("Uneven pagination icon to page count", s.Host.LogSink.Texts(Engine.Logging.LogLevel.Warning));
        Assert.Equal([0], s.On);

        s.Scroller!.GoToScreen(2);
        s.Host.Step();
        Assert.Equal([2], s.On);
        Assert.Equal(2, s.Changes[^1]);

        // Page 3 has no dot, so dot 2 stays lit while the pager still reports the true page.
        s.Scroller.GoToScreen(3);
        s.Host.Step();
        Assert.Equal([2], s.On);
        Assert.Equal(3, s.Pager.CurrentPage);
    }

    [Fact]
    public void Tapping_a_dot_turns_to_its_page()
    {
        var s = new Scene(toggles: 3, pages: 3);
        s.Pager.Initialize();
        Assert.DoesNotContain("Uneven pagination icon to page count", s.Host.LogSink.Texts(Engine.Logging.LogLevel.Warning));

        s.Tap(s.Toggles[1]);
        s.Host.Step();
        Assert.Equal(1, s.Scroller!.CurrentPage);
        Assert.Equal([1], s.On);

        // Turns the page through the pager this time, which must move both the scroller and the
        // dots.
        s.Pager.GoToScreen(2);
        s.Host.Step();
        Assert.Equal(2, s.Scroller.CurrentPage);
        Assert.Equal([2], s.On);
    }

    [Fact]
    public void Cleared_then_initialised_with_new_dots_the_pager_is_back_on_page_zero_and_only_the_new_dots_react()
    {
        var s = new Scene(toggles: 3, pages: 3);
        s.Pager.Initialize();
        s.Scroller!.GoToScreen(2);
        s.Host.Step();
        // A copy is needed because AddToggles clears the list, and the old dots are examined
        // afterwards.
        var old = s.Toggles.ToList();

        s.Pager.ClearPagination();
        // Clearing puts the scroller back on page zero at once, without a step.
        Assert.Equal(0, s.Scroller.CurrentPage);
        Assert.Empty(s.Pager.PaginationChildren);
        s.AddToggles(3);
        s.Pager.Initialize();
        s.Host.Step();
        // Checked after the step, by which time the cleared dots have been destroyed.
        Assert.All(old, t => Assert.True(t.IsDestroyed));
        Assert.Equal([0], s.On);

        s.Scroller.GoToScreen(1);
        s.Host.Step();
        Assert.Equal([1], s.On);
        Assert.Equal(3, s.Pager.PaginationChildren.Count);

        // A second reset over the same dots keeps one listener each.
        s.Pager.ResetPaginationChildren();
        // Drops the earlier page changes, so what remains comes from the tap on the third dot.
        s.Changes.Clear();
        s.Tap(s.Toggles[2]);
        s.Host.Step();
        Assert.Equal(2, s.Scroller.CurrentPage);
        Assert.Equal([2], s.Changes.Distinct());
    }

    [Fact]
    public void A_slot_list_cleared_twice_is_empty_and_refilled_has_one_slot_per_record()
    {
        var g = new GameHarness();
        var world = g.World;
        var container = UiKit.Node(world.CreateUiObject("UI").Transform, "Container");
        var template = world.Assets.Load<MemberSlot>(MemberSlotTemplate.Path)!;
        var list = new SlotList<MemberSlot, MemberInfo>(m => m.m_name);
        // The third record repeats the key "A" and differs in its role, which shows below which of
        // the two was kept.
        MemberInfo[] team = [new() { m_name = "A" }, new() { m_name = "B" }, new() { m_name = "A", m_role = "again" }];

        list.Fill(team, template, container, world.Log);
        Assert.Equal(["A", "B"], list.Slots.Keys);
        Assert.Contains(g.Errors, e => e.Contains("\"A\"", StringComparison.Ordinal));
        // The empty role belongs to the first "A". The duplicate is reported as an error and does
        // not overwrite it.
        Assert.Equal("", list.Slots["A"].m_roleText!.Text);

        list.Clear();
        list.Clear();
        Assert.Empty(list.Slots);
        // Cleared slots are switched off straight away but remain children until the next step, so
        // the container reaches zero just after that.
        Assert.All(Enumerable.Range(0, container.ChildCount), i => Assert.False(container.GetChild(i).GameObject.ActiveSelf));
        g.Step();
        Assert.Equal(0, container.ChildCount);

        // Takes the first two records, leaving out the duplicate, so two children and two slots
        // are expected.
        list.Fill(team[..2], template, container, world.Log);
        g.Step();
        Assert.Equal(2, container.ChildCount);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void A_page_takes_nine_cards_and_refuses_the_tenth()
    {
        var g = new GameHarness();
        var page = UiKit.Node(g.World.CreateUiObject("UI").Transform, "Page").GameObject.AddComponent<TeamPageSlot>();
        page.SlotPrefab = g.World.Assets.Load<MemberSlot>(MemberSlotTemplate.Path);

        // ToArray runs the ten additions here, once. Left lazy, the query would add cards again
        // whenever it was read.
        var added = Enumerable.Range(0, 10).Select(i => page.AddItem(new MemberInfo { m_name = $"M{i}" })).ToArray();

        Assert.Equal(Enumerable.Repeat(true, 9).Append(false), added);
        Assert.Equal(9, page.Items.Count);
        Assert.True(page.IsFull);
    }

    /// <summary>
    /// Two letters come from the first and last words, so "van" is skipped in the third case. Extra
    /// spaces are ignored, a single word gives one capital, and an empty name gives a question
    /// mark.
    /// </summary>
    [Theory]
    [InlineData("Ada Quillmoor", "AQ")]
    [InlineData("mina", "M")]
    [InlineData("  Jo  van  Dyke ", "JD")]
    [InlineData("", "?")]
    public void A_card_without_a_picture_shows_the_member_s_initials(string name, string initials) =>
        Assert.Equal(initials, MemberSlot.Initials(name));
}
