/*
 * Opens the level selection at six window sizes and measures the screen rectangles of its
 * controls. One test checks that the named controls lie inside the window, keep clear of each
 * other and are large enough to tap. The other steps the row to its first, a middle and its last
 * level and checks that the drawn parts of the shown slot are neither cut off nor under the faded
 * ends. Both read positions only after stepping the host, since the layout and the slide need time
 * to settle.
 */
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Tests.Ui.Levels;

public class LevelsViewLayoutTests
{
    /// <summary>From small and near square to ultra-wide and portrait.</summary>
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 2560, 1440 }, { 3440, 1440 }, { 720, 1280 }, { 600, 800 } };

    static Rect ScreenRectOf(Component c) => ((RectTransform)c.Transform).ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at x
    /// 100 and one starting there are apart.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_control_is_on_screen_apart_from_the_others_and_big_enough_to_tap(int width, int height)
    {
        var s = LevelSelectionSteps.AtLevelSelection(width: width, height: height);
        s.Step(2);
        var r = s.LevelsRefs;
        // The scores, coins and level name are measured by the parent of their text, which takes
        // in the box around it and does not change with the text shown.
        var named = new (string name, Component c)[]
        {
            ("return", r.ReturnButton!), ("title", r.Top!.GameObject.Transform.Find("Title")!), ("best score", r.TotalScoresText!.Transform.Parent!),
            ("coins", r.TotalCoinsText!.Transform.Parent!), ("level name", r.LevelNameText!.Transform.Parent!), ("play", r.PlayButton!),
            ("row", r.LevelsViewport!), ("previous", r.PreviousButton!), ("next", r.NextButton!),
        };
        var screen = new Rect(0, 0, width, height);
        foreach (var (name, c) in named)
        {
            var rect = ScreenRectOf(c);
            // The far edges get half a pixel for rounding; the near edges must not go below zero
            // at all.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f, $"{name} at {rect} is not inside {screen}");
        }
        for (int i = 0; i < named.Length; i++)
            for (int j = i + 1; j < named.Length; j++)
                Assert.False(Overlap(ScreenRectOf(named[i].c), ScreenRectOf(named[j].c)), $"{named[i].name} and {named[j].name} overlap at {width}x{height}");
        // The limit is in screen pixels and stays the same at each size, so the smallest windows
        // are the hardest to satisfy.
        foreach (var button in new Button[] { r.ReturnButton!, r.PlayButton!, r.PreviousButton!, r.NextButton! })
            Assert.True(ScreenRectOf(button).Height >= 34f, $"{button.GameObject.Name} is only {ScreenRectOf(button).Height} px tall at {width}x{height}");
        Assert.True(ScreenRectOf(s.Slot(1)).Width >= 70f, $"a level slot is only {ScreenRectOf(s.Slot(1)).Width} px wide at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_shown_level_s_slot_is_whole_in_the_row_and_clear_of_its_faded_ends_at_the_first_a_middle_and_the_last_level(int width, int height)
    {
        // Opened from home once the splash is done, as a player opens it, so that nothing replaces it while the row slides.
        var s = LevelSelectionSteps.AtLevelSelection(width: width, height: height, open: false);
        Assert.True(s.Host.StepUntil(() => s.IsActive(Roadwright.Ui.View.Home), 600), "the home screen never came");
        s.OpenLevels();
        var viewport = ScreenRectOf(s.LevelsRefs.LevelsViewport!);
        var fades = new[] { "FadeLeft", "FadeRight" }.Select(n => ScreenRectOf(s.LevelsRefs.LevelsViewport!.Find(n)!)).ToArray();
        // The slot count serves as the last level's number, which holds as long as no level is
        // left out of the row.
        int last = s.LevelsView.Slots.Count;
        // With 60 slots these are levels 1, 30 and 60: both ends, where the row has no more slots
        // to one side, and a place between.
        foreach (int number in new[] { 1, last / 2, last })
        {
            s.StepTo(number);
            // Lets the slide finish; measured earlier, the slot could still be under a fade.
            s.Host.StepSeconds(1f);
            var slot = s.Slot(number);
            Assert.True(slot.SelectionShown, $"level {number} is not marked as the one shown");
            // The card with its selection rim and check, as drawn.
            foreach (var part in slot.GameObject.GetComponentsInChildren<Image>().Where(i => i.IsActiveAndEnabled))
            {
                var r = ScreenRectOf(part);
                string what = $"{part.GameObject.Name} of level {number} at {r} at {width}x{height}";
                // Half a pixel of rounding is allowed on all four sides of the row.
                Assert.True(r.X >= viewport.X - 0.5f && r.XMax <= viewport.XMax + 0.5f && r.Y >= viewport.Y - 0.5f && r.YMax <= viewport.YMax + 0.5f,
                    $"{what} is cut off by the row {viewport}");
                // Being inside the row is not enough, because the fades lie over its two ends.
                foreach (var fade in fades) Assert.False(Overlap(r, fade), $"{what} is under the row's faded end {fade}");
            }
        }
    }
}
