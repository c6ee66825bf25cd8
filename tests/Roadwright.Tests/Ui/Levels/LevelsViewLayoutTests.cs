using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Tests.Ui.Levels;

public class LevelsViewLayoutTests
{
    static Rect ScreenRectOf(Component c) => ((RectTransform)c.Transform).ScreenRect;

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(3440, 1440)]
    [InlineData(720, 1280)]
    [InlineData(600, 800)]
    public void Every_control_is_on_screen_apart_from_the_others_and_big_enough_to_tap(int width, int height)
    {
        var s = new LevelsScreen(width: width, height: height);
        s.Game.Step(2);
        var r = s.Refs;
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
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f, $"{name} at {rect} is not inside {screen}");
        }
        for (int i = 0; i < named.Length; i++)
            for (int j = i + 1; j < named.Length; j++)
                Assert.False(Overlap(ScreenRectOf(named[i].c), ScreenRectOf(named[j].c)), $"{named[i].name} and {named[j].name} overlap at {width}x{height}");
        foreach (var button in new Button[] { r.ReturnButton!, r.PlayButton!, r.PreviousButton!, r.NextButton! })
            Assert.True(ScreenRectOf(button).Height >= 34f, $"{button.GameObject.Name} is only {ScreenRectOf(button).Height} px tall at {width}x{height}");
        Assert.True(ScreenRectOf(s.Slot(1)).Width >= 70f, $"a level slot is only {ScreenRectOf(s.Slot(1)).Width} px wide at {width}x{height}");
    }
}
