using Roadwright.Core;
using Roadwright.Engine.Raylib;
using Roadwright.Engine.Raylib.Desktop;
using Roadwright.Platform.Ads;

// "--boot-scene" shows the backend's own test picture instead of the game.
bool bootScene = args.Contains("--boot-scene");
var rest = args.Where(a => a != "--boot-scene").ToArray();
// "--ads" is the game's own: how the advert networks' stand-ins behave.
AdNetworkOptions ads;
try
{
    ads = AdNetworkOptions.FromCommandLine(rest, out rest);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"Roadwright: {e.Message}");
    Console.Error.WriteLine("Run 'Roadwright --help' for the options.");
    return DesktopApp.ExitUsage;
}
return DesktopApp.Run(rest, Console.Out, Console.Error, Environment.GetEnvironmentVariable, world =>
{
    if (bootScene)
    {
        BootScene.Build(world);
        return;
    }
    RoadwrightGame.Install(world, screens: true, analytics: Roadwright.Platform.Analytics.AnalyticsSettings.InFolder(world.App.DataPath), ads: ads);
    RoadwrightGame.Boot(world);
});
