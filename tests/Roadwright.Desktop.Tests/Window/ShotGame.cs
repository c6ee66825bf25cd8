using Roadwright.Content;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;
using Roadwright.Presentation.Synth;
using Roadwright.Ui;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>
/// The game put into a world for the picture tests, the one way they all do it. Its sounds and level pictures are
/// made once for the test run; each world plays and shows copies of its own.
/// </summary>
public static class ShotGame
{
    static readonly SynthClipProvider SharedClips = new();
    static readonly LevelPictures SharedPictures = new();

    public static World NewWorld(IKeyValueStore? store = null) =>
        new(new WorldOptions { Log = new Log(new MemoryLogSink()), Store = store ?? new MemoryKeyValueStore(), RandomSeed = 1 });

    /// <summary>
    /// Installs the game (the shipped content or a given folder) without booting it. The advert networks serve
    /// nothing: a picture must not depend on whether an advert happened to have loaded by its frame; pictures of
    /// adverts put them on the screens' advert layer themselves.
    /// </summary>
    public static void Install(World world, string? contentRoot = null) =>
        RoadwrightGame.Install(world, contentRoot, clips: SynthClipProvider.CopiesOf(SharedClips), pictures: SharedPictures,
            ads: Roadwright.Platform.Ads.AdNetworkOptions.For(Roadwright.Platform.Ads.AdNetworkMode.None));

    /// <summary>Installs the game with the screens on their canvas, kept across scene loads as the program keeps them.</summary>
    public static UiController InstallWithScreens(World world, string? contentRoot = null)
    {
        Install(world, contentRoot);
        var manager = UiRoot.Build(world);
        world.DontDestroyOnLoad(manager.GameObject);
        return manager;
    }

    /// <summary>
    /// Puts the game into <paramref name="world"/> with its screens, past consent, and runs it in the window at
    /// 1280x720 until the splash has handed over to the home screen, as on a real start.
    /// </summary>
    public static UiController BootToHome(Roadwright.Engine.Raylib.Hosting.RaylibHost host, World world)
    {
        world.Store.SetString(GameController.ConsentKey, "1");
        var manager = InstallWithScreens(world);
        RoadwrightGame.Boot(world);
        ShotFrames.Resize(host, world, 1280, 720);
        ShotFrames.RunUntil(world, () => manager.ActiveViews.ContainsKey(View.Home), 600);
        Xunit.Assert.True(manager.ActiveViews.ContainsKey(View.Home), "the home screen did not come up");
        return manager;
    }

    /// <summary>
    /// Puts the game into <paramref name="world"/> with its screens and runs it until the game scene, the
    /// configuration and the current level are in, no screen shown: the backdrop the screens' pictures are taken over.
    /// </summary>
    public static UiController InCurrentLevel(World world)
    {
        var manager = InstallWithScreens(world);
        world.Scenes.LoadScene(GameController.GameSceneName);
        ConfigsLoader.Initialize();
        ShotFrames.RunUntil(world, () => ConfigsLoader.AllLoaded, 120);
        bool loaded = false;
        Events.DoLoadLevel(Configs.LevelsConfig!.GetCurrentLevel.Key, l => loaded = l is not null);
        ShotFrames.RunUntil(world, () => loaded, 120);
        Xunit.Assert.True(loaded, "the current level did not load");
        return manager;
    }

    /// <summary>
    /// A world past consent with the game and its screens installed, booted in the window and the game scene loaded
    /// with the configuration in: where play pictures start from.
    /// </summary>
    public static UiController BootIntoGameScene(Roadwright.Engine.Raylib.Hosting.RaylibHost host, World world)
    {
        world.Store.SetString(GameController.ConsentKey, "1");
        var manager = InstallWithScreens(world);
        RoadwrightGame.Boot(world);
        ShotFrames.Attach(host, world);
        ShotFrames.Run(world, 2);
        world.Scenes.LoadScene(GameController.GameSceneName);
        ShotFrames.RunUntil(world, () => ConfigsLoader.AllLoaded && world.Find("Levels") is not null, 120);
        return manager;
    }

    /// <summary>A fresh world whose data and cache folders are a temporary folder of its own (for pictures the game saves).</summary>
    public static World NewWorldWithFolders(out string dataFolder)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "roadwright-shots-" + Guid.NewGuid().ToString("N")[..8]);
        return new World(new WorldOptions
        {
            Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore(), RandomSeed = 1,
            DataPath = dataFolder, CachePath = Path.Combine(dataFolder, "cache"),
        });
    }
}
