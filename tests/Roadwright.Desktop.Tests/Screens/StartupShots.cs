/*
 * Pictures the start-up and menu screens in the real window at a landscape and a portrait size,
 * and the splash screen's error panel when configuration files are missing. Each test fills a
 * key-value store, builds a world on it and boots the game. Show puts a screen up through the
 * static Events bus and lets it settle undrawn, and Shot draws and saves it. The world lives
 * through both sizes, so what the first round stores is still there in the second.
 */
using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Ui;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the start-up and menu screens in the real window, landscape and portrait, left in /tmp/shots for a
/// person to look at. Each screen is shown as the game shows it and pictured once its transition has settled.
/// </summary>
[Collection(WindowCollection.Name)]
public class StartupShots(WindowFixture fixture)
{
    const string Folder = "/tmp/shots";

    [SkippableFact]
    public void Every_start_up_and_menu_screen_at_landscape_and_portrait_sizes()
    {
        var host = fixture.RequireHost();
        Directory.CreateDirectory(Folder);
        var store = new MemoryKeyValueStore();
        // The store is filled before the world is built and booted, so the first screens already
        // have these values to show. Numbers are kept as text.
        store.SetString("Coin", "1250");
        store.SetString("Stars", "14");
        store.SetString("BestScore", "860");
        var world = ShotGame.NewWorld(store);
        ShotGame.InstallWithScreens(world);
        RoadwrightGame.Boot(world);
        try
        {
            foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
            {
                Resize(host, world, w, h);
                string size = $"{w}x{h}";
                // The consent question is what a first start shows; later rounds bring it back by hand.
                if (!Prefs.HasKey(GameController.ConsentKey)) Settle(host, world, 80);
                else Show(host, world, View.GDPR, new GdprViewData(null));
                Shot(host, world, $"gdpr-{size}");

                Show(host, world, View.Splash, new SplashData("Game", null), frames: 90);
                Shot(host, world, $"splash-{size}");
                // A scene name that doesn't exist makes the splash show its error panel.
                Show(host, world, View.Splash, new SplashData("NoSuchScene", null));
                Shot(host, world, $"splash-error-{size}");

                // The splash for "Game" may have loaded the scene already, so it is loaded only if
                // another one is active. The level and the home screen need it.
                if (world.Scenes.ActiveScene.Name != "Game") world.Scenes.LoadScene("Game");
                Events.DoLoadCurrentLevel(null);
                Show(host, world, View.Home, null);
                Shot(host, world, $"home-{size}");
                Show(host, world, View.Settings, null);
                Shot(host, world, $"settings-{size}");
                // Volume is stored before the settings are shown again, so that they open muted.
                // It is set back to 1 afterwards, or the second round's plain settings picture
                // would be muted too.
                Prefs.SetFloat(GameController.VolumeKey, 0f);
                Show(host, world, View.Settings, null);
                Shot(host, world, $"settings-muted-{size}");
                Prefs.SetFloat(GameController.VolumeKey, 1f);
                Show(host, world, View.Credits, null);
                Shot(host, world, $"credits-{size}");
                // From here the consent key exists, so the second round shows the question through
                // Show instead of waiting for the game to ask.
                Prefs.SetInt(GameController.ConsentKey, 1);
            }
        }
        finally
        {
            TearDown(host, world);
        }
    }

    [SkippableFact]
    public void The_splash_error_panel_for_a_missing_configuration_asset()
    {
        var host = fixture.RequireHost();
        Directory.CreateDirectory(Folder);
        // Works on a copy of the content, because files are deleted from it and the real folder
        // serves the other tests.
        var content = Directory.CreateTempSubdirectory("roadwright-shots-content-").FullName;
        foreach (var file in Directory.GetFiles(RoadwrightGame.DefaultContentRoot, "*", SearchOption.AllDirectories))
        {
            // Keeps each file's place in the tree, so Levels/Level05.json goes to Levels in the
            // copy. The folder is made first, as File.Copy doesn't create one.
            var target = Path.Combine(content, Path.GetRelativePath(RoadwrightGame.DefaultContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // File.Delete says nothing when a file isn't there, so these names must match the
        // content's own, or the game would start normally and the pictures would show no error.
        File.Delete(Path.Combine(content, "TeamConfig.json"));
        File.Delete(Path.Combine(content, "SoundsConfig.json"));
        var store = new MemoryKeyValueStore();
        // With the consent already stored, the start goes past the question and on to the splash.
        store.SetString(GameController.ConsentKey, "1");
        var world = ShotGame.NewWorld(store);
        ShotGame.InstallWithScreens(world, content);
        RoadwrightGame.Boot(world);
        try
        {
            foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
            {
                Resize(host, world, w, h);
                Settle(host, world, 80);
                Shot(host, world, $"splash-missing-{w}x{h}");
            }
        }
        finally
        {
            TearDown(host, world);
            Directory.Delete(content, recursive: true);
        }
    }

    // The bus outlives the world: switching everything off takes the screens' and the game's handlers off it.
    static void TearDown(RaylibHost host, World world)
    {
        // Destroying works on a copied list, and EndFrame follows before the resize, so the window
        // returns to its usual size with the game's objects gone.
        foreach (var root in world.LiveRoots().ToList()) world.Destroy(root);
        world.EndFrame();
        Resize(host, world, 1280, 720);
    }

    static void Resize(RaylibHost host, World world, int w, int h) => ShotFrames.Resize(host, world, w, h);

    /// <summary>
    /// The default of 80 frames covers a screen's transition; a caller passes more where a screen
    /// needs longer, as the splash does with 90.
    /// </summary>
    static void Show(RaylibHost host, World world, View view, object? args, int frames = 80)
    {
        Events.ShowView(view, false, args);
        Settle(host, world, frames);
    }

    // The screens' own time runs on undrawn; only the picture's frame is drawn.
    static void Settle(RaylibHost host, World world, int frames) => ShotFrames.Run(world, frames);

    static void Shot(RaylibHost host, World world, string name)
    {
        var picture = ShotFrames.Take(host, world);
        File.WriteAllBytes(Path.Combine(Folder, name + ".png"), PngEncoder.Encode(picture));
        // A picture of another size would mean that the window and the world disagree about the
        // screen, for instance after a resize that did not take.
        Assert.Equal((world.Screen.Width, world.Screen.Height), (picture.Width, picture.Height));
    }
}
