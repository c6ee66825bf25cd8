using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Assets;

namespace Roadwright.Core;

/// <summary>
/// Puts the game into a world: binds the game's static front-ends (preferences, asset loader, configuration log)
/// to this world's store, assets and log, registers the content folder and the two scenes, and boots the first.
/// </summary>
public static class RoadwrightGame
{
    public const string FirstSceneName = "Main";

    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    public static void Install(World world, string? contentRoot = null)
    {
        Prefs.Bind(world.Store, world.Log);
        Configs.BindLog(world.Log);
        ResourceLoader.Bind(world.Assets);
        world.Assets.AddProvider(new JsonContentProvider(contentRoot ?? DefaultContentRoot, world.Log));
        world.Scenes.Register(FirstSceneName, BuildFirstScene);
        world.Scenes.Register(GameController.GameSceneName, BuildGameScene);
    }

    /// <summary>Loads the first scene; the configuration loads start after it is built and before anything in it starts.</summary>
    public static void Boot(World world)
    {
        world.Scenes.LoadScene(FirstSceneName);
        ConfigsLoader.Initialize();
    }

    static void BuildFirstScene(World world)
    {
        var root = world.CreateObject("GameController");
        root.AddComponent<GameController>();
    }

    static void BuildGameScene(World world)
    {
        world.CreateObject("Scores").AddComponent<ScoresController>();
    }
}
