/*
 * Checks a pager that lays pages side by side, follows a drag and settles on a whole page. Build
 * makes a scroller with one button per page and logs the two events, PageChanged and
 * ChangeFinished, as text. A page change is announced when the current page switches, while the
 * finish comes once an animation has settled, so tests compare the log to see both order and
 * count. Animated moves need enough Steps to end before exact positions are checked.
 */
using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class SnapScrollerTests
{
    // At 1920x1080 a canvas unit is a pixel; the 600x400 viewport sits at x 660..1260 around the centre (960, 540).
    static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Carries the scene and its parts to the tests. Log marks entries with "(pager)" when the
    /// scroller says the change came from pagination.
    /// </summary>
    sealed class Pages
    {
        public required UiTestScene S;
        public required SnapScroller Scroller;
        public required List<Button> Buttons;
        public readonly List<string> Log = new();
    }

    static Pages Build(int pageCount = 3)
    {
        var s = new UiTestScene(1920, 1080);
        var viewport = s.Panel("Viewport", size: new Vector2(600, 400), color: Color.Clear);
        viewport.GameObject.AddComponent<RectMask>();
        var scroller = viewport.GameObject.AddComponent<SnapScroller>();
        var content = s.Empty("Content", viewport.Transform);
        scroller.Content = content;
        var buttons = new List<Button>();
        for (int i = 0; i < pageCount; i++)
        {
            // Pages are created without a size, because the scroller is expected to give them the
            // viewport's. The button sits in the middle of its page, so its centre serves as the
            // page's centre.
            var page = s.Empty($"Page{i}", content);
            buttons.Add(s.Button($"Slot{i}", page, size: new Vector2(300, 200)));
        }
        var pages = new Pages { S = s, Scroller = scroller, Buttons = buttons };
        // The flag is read while the listener runs, so the log shows what a subscriber would see
        // at that moment.
        scroller.PageChanged.AddListener(p => pages.Log.Add($"changed {p}{(scroller.IsPaginationChange ? " (pager)" : "")}"));
        scroller.ChangeFinished.AddListener(p => pages.Log.Add($"finished {p}{(scroller.IsPaginationChange ? " (pager)" : "")}"));
        s.Step();
        return pages;
    }

    [Fact]
    public void Pages_are_laid_side_by_side_at_the_viewport_size()
    {
        var p = Build();

        var firstPage = (RectTransform)p.Buttons[0].Transform.Parent!;
        RectTransformTests.AssertRect(new Rect(660, 340, 600, 400), firstPage.ScreenRect);
        // Adjacent page centres are one viewport width apart, so page 1 waits 600 to the right,
        // outside the viewport.
        Assert.Equal(960 + 600, UiTestScene.Centre(p.Buttons[1]).X, 2);
        Assert.Equal(3, p.Scroller.PageCount);
    }

    /// <summary>
    /// With 600 wide pages, -400 is two thirds of a page and passes the halfway point, while -150
    /// is a quarter and does not. The -120 drag is shorter still, but taking 4 frames instead of 60
    /// makes it a flick.
    /// </summary>
    [Theory]
    [InlineData(-400f, 60, 1)] // a slow drag past half a page
    [InlineData(-150f, 60, 0)] // a slow short drag springs back
    [InlineData(-120f, 4, 1)] // a quick short flick turns the page
    [InlineData(250f, 4, 0)] // nothing before the first page
    public void Releasing_a_drag_snaps_to_the_nearest_page_or_the_next_after_a_flick(float dx, int frames, int page)
    {
        var p = Build();

        p.S.Drag(Centre, Centre + new Vector2(dx, 0), frames);
        // Gives the snap time to finish. The position is then compared exactly, so it must land on
        // the whole page number.
        p.S.Step(30);

        Assert.Equal(page, p.Scroller.CurrentPage);
        Assert.Equal(page, p.Scroller.ScrollPosition);
        Assert.Equal(960f, UiTestScene.Centre(p.Buttons[page]).X, 2);
        // Springing back to the same page still reports a finish, but no change.
        Assert.Equal(page == 0 ? new[] { "finished 0" } : new[] { "changed 1", "finished 1" }, p.Log);
    }

    [Fact]
    public void The_page_changes_during_the_drag_as_soon_as_the_next_page_is_nearer()
    {
        var p = Build();
        p.S.Host.PointerDown(Centre);
        p.S.Step();
        for (int i = 1; i <= 40; i++)
        {
            // The pointer ends 400 left of the press, past the 300 that marks half a page. It is
            // never released, so no finish may appear in the log.
            p.S.Host.MovePointer(Centre - new Vector2(i * 10, 0));
            p.S.Step();
        }

        Assert.True(p.Scroller.IsDragging);
        Assert.Equal(1, p.Scroller.CurrentPage);
        Assert.Equal(new[] { "changed 1" }, p.Log);
    }

    [Fact]
    public void Going_to_a_page_from_pagination_animates_on_real_time_and_says_who_asked()
    {
        var p = Build();
        // Stops scaled time. The page must still move during the Steps below, so the animation
        // cannot depend on it.
        p.S.World.Time.TimeScale = 0f;

        p.Scroller.GoToScreen(2, fromPagination: true);
        // The change is announced inside the call, before a frame has run, although the content
        // has yet to move.
        Assert.Equal(new[] { "changed 2 (pager)" }, p.Log);
        p.S.Step(6);
        Assert.InRange(p.Scroller.ScrollPosition, 0.5f, 1.99f);
        Assert.True(p.Scroller.IsAnimating);
        p.S.Step(20);

        Assert.Equal(new[] { "changed 2 (pager)", "finished 2 (pager)" }, p.Log);
        // The flag is still set while the finish listeners run, as the log shows, and is cleared
        // afterwards.
        Assert.False(p.Scroller.IsPaginationChange);
        Assert.Equal(960f, UiTestScene.Centre(p.Buttons[2]).X, 2);
    }

    [Fact]
    public void Setting_the_current_page_jumps_there_without_an_animation()
    {
        var p = Build();

        // There are three pages, so 5 is clamped to the last index, 2. A jump reports the change
        // but no finish, as nothing was animated.
        p.Scroller.CurrentPage = 5;
        p.S.Step();

        Assert.Equal(2, p.Scroller.CurrentPage);
        Assert.False(p.Scroller.IsAnimating);
        Assert.Equal(960f, UiTestScene.Centre(p.Buttons[2]).X, 2);
        Assert.Equal(new[] { "changed 2" }, p.Log);
    }

    [Fact]
    public void A_resize_keeps_the_current_page_in_view()
    {
        var p = Build();
        p.Scroller.GoToScreen(1);
        p.S.Step(30);

        // The screen centre moves to x 640, so the content has to be placed again for page 1 to
        // stay centred.
        p.S.Host.Resize(1280, 720);
        p.S.Step();

        Assert.Equal(640f, UiTestScene.Centre(p.Buttons[1]).X, 2);
        Assert.Equal(1, p.Scroller.CurrentPage);
    }

    [Fact]
    public void A_tap_on_a_page_clicks_its_slot_but_a_swipe_that_starts_on_it_only_turns_the_page()
    {
        var p = Build();
        int clicks = 0;
        p.Buttons[0].OnClick.AddListener(() => clicks++);

        p.S.Tap(Centre);
        Assert.Equal(1, clicks);

        // The swipe presses the same button as the tap did. It must end as a drag, leaving the
        // click count at 1.
        p.S.Drag(Centre, Centre - new Vector2(120, 0), frames: 4);
        p.S.Step(30);
        Assert.Equal(1, clicks);
        Assert.Equal(1, p.Scroller.CurrentPage);
    }

    [Fact]
    public void A_pager_echoing_each_change_back_does_not_disturb_the_drag()
    {
        var p = Build();
        // Imitates a pager that answers a change by asking for the page already current. That
        // request must neither start an animation against the drag nor log a second change or a
        // "(pager)" mark.
        p.Scroller.PageChanged.AddListener(page =>
        {
            if (!p.Scroller.IsPaginationChange) p.Scroller.GoToScreen(page, fromPagination: true);
        });

        p.S.Drag(Centre, Centre - new Vector2(400, 0), frames: 60);
        p.S.Step(30);

        Assert.Equal(1, p.Scroller.CurrentPage);
        Assert.Equal(1f, p.Scroller.ScrollPosition);
        Assert.Equal(new[] { "changed 1", "finished 1" }, p.Log);
    }

    [Fact]
    public void Its_own_page_indicators_follow_the_current_page()
    {
        var p = Build();
        var dots = p.S.Empty("Dots");
        dots.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 40));
        var group = dots.GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            var t = p.S.Panel($"Dot{i}", dots, new Vector2(-100 + i * 100, 0), new Vector2(30, 30)).GameObject.AddComponent<Toggle>();
            t.Group = group;
            toggles.Add(t);
        }
        // Connected once the toggles have joined the group. Their creation order matches the page
        // order, so page 2 should switch on the third.
        p.Scroller.Pagination = group;
        p.S.Step();

        p.Scroller.GoToScreen(2);
        p.S.Step(30);

        // Comparing the whole list also proves that the indicators for the other pages are off.
        Assert.Equal(new[] { false, false, true }, toggles.ConvertAll(t => t.IsOn));
    }
}
