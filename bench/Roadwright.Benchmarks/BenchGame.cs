using Roadwright.Core;
using Roadwright.Engine.Hosting;
using Roadwright.Ui;

namespace Roadwright.Benchmarks;

/// <summary>The game booted headless for a benchmark, as the program boots it, with consent already given.</summary>
public static class BenchGame
{
    /// <summary>A fresh headless game; with <paramref name="screens"/> the view manager is on its canvas too.</summary>
    /// <param name="keepLog">Keep the log's lines in memory; without it the lines go nowhere, costing what writing
    /// them to the program's file costs.</param>
    public static HeadlessHost Boot(bool screens, out UiController? manager, bool keepLog = true)
    {
        Events.ResetForTests();
        Configs.ResetForTests();
        var host = keepLog ? new HeadlessHost() : new HeadlessHost(log: new Roadwright.Engine.Logging.Log());
        var world = host.World;
        world.Store.SetString("Consent", "1");
        // No adverts: their loads answer on worker threads at their own pace, which a benchmark must not measure.
        RoadwrightGame.Install(world, ads: Roadwright.Platform.Ads.AdNetworkOptions.For(Roadwright.Platform.Ads.AdNetworkMode.None));
        manager = null;
        if (screens)
        {
            manager = UiRoot.Build(world);
            world.DontDestroyOnLoad(manager.GameObject);
        }
        RoadwrightGame.Boot(world);
        return host;
    }
}
