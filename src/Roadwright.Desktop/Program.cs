using Roadwright.Core;
using Roadwright.Engine.Raylib;
using Roadwright.Engine.Raylib.Desktop;

// "--boot-scene" shows the backend's own test picture instead of the game.
bool bootScene = args.Contains("--boot-scene");
var rest = args.Where(a => a != "--boot-scene").ToArray();
return DesktopApp.Run(rest, Console.Out, Console.Error, Environment.GetEnvironmentVariable, world =>
{
    if (bootScene)
    {
        BootScene.Build(world);
        return;
    }
    RoadwrightGame.Install(world, screens: true, analytics: Roadwright.Platform.Analytics.AnalyticsSettings.InFolder(world.App.DataPath));
    RoadwrightGame.Boot(world);
});
