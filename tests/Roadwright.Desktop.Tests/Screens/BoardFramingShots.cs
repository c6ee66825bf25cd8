using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Presentation;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of every screen that frames the board behind its controls, at the window sizes players use, for a
/// person to check that no control or piece of scenery hides the board: home over the first and the last level, the
/// level selection on its first, a middle and its last level, play on two levels with scenery near the camera, and
/// photo mode.
/// Written to the shots folder as framing-*.png.
/// </summary>
[Collection(WindowCollection.Name)]
public class BoardFramingShots(WindowFixture fixture)
{
    static readonly (int w, int h)[] Sizes = [(1280, 720), (1920, 1080), (800, 600), (720, 1280)];

    [SkippableFact]
    public void Home_level_selection_and_play_at_four_window_sizes()
    {
        var host = fixture.RequireHost();
        var world = ShotGame.NewWorld();
        try
        {
            var manager = ShotGame.BootToHome(host, world);
            Frames(host, world, 80); // the splash fades out over it
            Shoot(host, world, "home");

            Events.ShowView(View.Levels, false, null);
            Frames(host, world, 80);
            Shoot(host, world, "levels-first");
            var refs = manager.CachedViews[View.Levels].GetComponent<LevelsViewRefs>()!;
            var view = (LevelsViewController)manager.CachedViews[View.Levels];
            while (view.Index < view.Slots.Count / 2) refs.NextButton!.OnClick.Invoke();
            Shoot(host, world, "levels-middle");
            while (view.Index < view.Slots.Count - 1) refs.NextButton!.OnClick.Invoke();
            Shoot(host, world, "levels-last");
            // Home over the largest board, as it stands behind the title once the last level is the current one.
            Events.ShowView(View.Home, false, null);
            Frames(host, world, 80);
            Shoot(host, world, "home-last");

            // Play starts from the level selection, as the player starts it.
            foreach (int n in new[] { 2, 4 })
            {
                Events.ShowView(View.Levels, false, null);
                Frames(host, world, 40);
                Events.ClickLevel(Configs.LevelsConfig!.Levels[n - 1]);
                Frames(host, world, 10);
                Assert.Equal(Configs.LevelsConfig!.Levels[n - 1].Key, Events.GetCurrentLoadedLevelData()?.Key);
                Events.DoFireGameStart();
                Frames(host, world, 80);
                Assert.True(manager.ActiveViews.ContainsKey(View.HUD));
                Shoot(host, world, $"play-level{n}");
            }
            // Photo mode, from the pause screen, over the last of them.
            Events.DoFireGamePause();
            Frames(host, world, 80);
            Events.ShowView(View.Photo, false, null);
            Frames(host, world, 80);
            Shoot(host, world, "photo-level4");
        }
        finally
        {
            // The bus outlives the world: switching everything off takes the screens' and the game's handlers off it.
            foreach (var root in world.LiveRoots().ToList()) world.Destroy(root);
            world.EndFrame();
            Rl.SetWindowSize(1280, 720);
            host.Frame(world, 1f / 60f);
        }
    }

    // The screens' own time runs on undrawn; only the pictures' frames are drawn.
    static void Frames(RaylibHost host, World world, int n) => ShotFrames.Run(world, n);

    static void Shoot(RaylibHost host, World world, string name)
    {
        foreach (var (w, h) in Sizes)
        {
            ShotFrames.Resize(host, world, w, h);
            // The lens would take seconds to ease to the new window's framing; the picture is of where it settles.
            world.Rendering.MainCamera!.GetComponent<CmFovListner>()!.Cut();
            Frames(host, world, 5);
            var picture = ShotFrames.Take(host, world);
            Assert.Equal((w, h), (picture.Width, picture.Height));
            File.WriteAllBytes(Path.Combine(WindowFixture.ShotsFolder, $"framing-{name}-{w}x{h}.png"), PngEncoder.Encode(picture));
        }
    }
}
