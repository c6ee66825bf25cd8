using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the level selection in the real window, landscape and portrait, for a person to look at:
/// /tmp/shots/levels-*.png.
/// </summary>
[Collection(WindowCollection.Name)]
public class LevelShots(WindowFixture fixture)
{
    const string Folder = "/tmp/shots";

    [SkippableFact]
    public void The_level_selection_in_landscape_and_portrait()
    {
        var host = fixture.RequireHost();
        Directory.CreateDirectory(Folder);
        var world = ShotGame.NewWorld();
        // The splash loads the game scene and hands over to the home screen, as on a real start.
        var manager = ShotGame.BootToHome(host, world);
        Assert.True(ConfigsLoader.AllLoaded);

        // Some progress, so that stars, open and locked levels all show.
        var levels = Configs.LevelsConfig!;
        for (int n = 0; n < 4; n++)
        {
            levels.Levels[n].CompleteLevel(3 - n % 3);
            levels.Levels[n].UnlockLevel();
        }
        levels.Levels[4].SelectLevel();
        Prefs.SetInt(LevelsConfig.LevelIndexKey, 4);

        try
        {
            Events.ShowView(View.Levels, false, null);
            Shoot(host, world, 1280, 720, "levels-1280x720.png");
            var view = (LevelsViewController)manager.CachedViews[View.Levels];
            var refs = view.GetComponent<LevelsViewRefs>()!;
            refs.NextButton!.OnClick.Invoke();
            refs.NextButton!.OnClick.Invoke();
            Shoot(host, world, 1280, 720, "levels-locked-1280x720.png");
            Shoot(host, world, 720, 1280, "levels-locked-720x1280.png");
            refs.PreviousButton!.OnClick.Invoke();
            refs.PreviousButton!.OnClick.Invoke();
            Shoot(host, world, 720, 1280, "levels-720x1280.png");
            Shoot(host, world, 800, 600, "levels-800x600.png");

            Shoot(host, world, 2560, 1440, "levels-2560x1440.png");
            foreach (var n in new[] { 5, 18, 30 })
            {
                var picture = LevelThumbnail.Render(LevelFile(n));
                File.WriteAllBytes(Path.Combine(Folder, $"level-picture-{n:00}.png"), PngEncoder.Encode(picture));
            }
        }
        finally
        {
            Rl.SetWindowSize(1280, 720);
            host.Frame(world, 1f / 60f);
        }
    }

    static Roadwright.Track.Puzzle.LevelLayout LevelFile(int n) =>
        Roadwright.Track.Puzzle.LevelFile.Read(Path.Combine(RoadwrightGame.DefaultContentRoot, "Levels", $"Level{n:00}.json"), out _)!;

    static void Shoot(Roadwright.Engine.Raylib.Hosting.RaylibHost host, World world, int width, int height, string name)
    {
        // Time for the window to take its size, the view to zoom in and the camera to settle on the level; only the
        // picture's frame and the ones the window takes its size in are drawn.
        ShotFrames.Resize(host, world, width, height);
        ShotFrames.Run(world, 100);
        var picture = ShotFrames.Take(host, world);
        File.WriteAllBytes(Path.Combine(Folder, name), PngEncoder.Encode(picture));
    }
}
