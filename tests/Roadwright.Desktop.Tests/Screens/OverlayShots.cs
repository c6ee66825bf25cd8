using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Ui;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the in-game and overlay screens in the real window, over a level, wide and tall, for a person to
/// look at (written to /tmp/shots and beside the tests).
/// </summary>
[Collection(WindowCollection.Name)]
public class OverlayShots(WindowFixture fixture)
{
    static readonly (View view, object? args)[] Screens =
    [
        (View.Pause, null),
        (View.Photo, null),
        (View.AdBreak, new AdBreakViewData(3f, null)),
        (View.Offer, null),
        (View.CarUnlock, null),
        (View.Upgrades, null),
    ];

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(450, 800)]
    [InlineData(800, 600)]
    public void Every_overlay_screen_over_a_level(int width, int height)
    {
        var host = fixture.RequireHost();
        var world = ShotGame.NewWorld();
        try
        {
            ShotFrames.Resize(host, world, width, height);
            var manager = ShotGame.InCurrentLevel(world);
            var level = Configs.LevelsConfig!.GetCurrentLevel;
            if (level.FOV > 0f) Events.ChangeCameraFOV(level.FOV);
            ShotFrames.Run(world, 90);
            Assert.Equal((width, height), (world.Screen.Width, world.Screen.Height));

            foreach (var (view, args) in Screens)
            {
                Events.HideAllViews();
                Events.ShowView(view, true, args);
                // The zoom-and-fade takes a second; the count-down of the break is caught mid-way.
                ShotFrames.Run(world, 75);
                var picture = ShotFrames.Take(host, world);
                Save(picture, $"{view.ToString().ToLowerInvariant()}-{width}x{height}.png");
                Assert.True(manager.ActiveViews.ContainsKey(view), $"{view} was not shown");
            }
        }
        finally
        {
            // Switch the game's objects off so that their handlers leave the bus before the next window test.
            foreach (var root in world.LiveRoots().ToArray()) root.SetActive(false);
            Rl.SetWindowSize(1280, 720);
            host.Frame(Pictures.NewWorld(), 1f / 60f);
        }
    }

    static void Save(Texture2D picture, string name)
    {
        Pictures.Save(picture, name);
        Directory.CreateDirectory("/tmp/shots");
        File.Copy(Path.Combine(WindowFixture.ShotsFolder, name), Path.Combine("/tmp/shots", name), overwrite: true);
    }
}
