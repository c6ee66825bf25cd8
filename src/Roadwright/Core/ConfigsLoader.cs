using Roadwright.Economy;
using Roadwright.Levels;
using Roadwright.Presentation;

namespace Roadwright.Core;

/// <summary>
/// Starts the loads of the nine configuration assets once, after the first scene is built and before anything
/// in it starts; each arrives in a later frame, fills its slot of <see cref="Configs"/> and initialises itself.
/// The splash screen waits on <see cref="AllLoaded"/> and lists <see cref="Failed"/> when an asset is missing.
/// </summary>
public static class ConfigsLoader
{
    public static readonly string[] AssetNames =
    [
        "UpgradesConfig", "PowerupsContainer", "GameConfig", "ShopConfig", "LevelsConfig",
        "DamageConfig", "RoundingNumbers", "TeamConfig", "SoundsConfig",
    ];

    public static IReadOnlyDictionary<string, ConfigSlot> Status => Configs.LoadStatus;
    public static bool AllLoaded => Configs.LoadStatus.Count == AssetNames.Length && Configs.LoadStatus.Values.All(v => v == ConfigSlot.Loaded);
    public static bool AnyPending => Configs.LoadStatus.Count < AssetNames.Length || Configs.LoadStatus.Values.Any(v => v == ConfigSlot.Loading);
    public static IEnumerable<string> Failed => AssetNames.Where(n => Configs.LoadStatus.GetValueOrDefault(n) == ConfigSlot.Failed);

    public static void Initialize()
    {
        Configs.LoadStatus.Clear();
        Start<UpgradesConfig>("UpgradesConfig", a => Configs.UpgradesConfig = a);
        Start<PowerupsContainer>("PowerupsContainer", a => Configs.PowerupsContainer = a);
        Start<GameConfig>("GameConfig", a => Configs.GameConfig = a);
        Start<ShopConfig>("ShopConfig", a => Configs.ShopConfig = a);
        Start<LevelsConfig>("LevelsConfig", a => Configs.LevelsConfig = a);
        Start<DamageConfig>("DamageConfig", a => Configs.DamageConfig = a);
        Start<RoundingNumbers>("RoundingNumbers", a => Configs.RoundingNumbers = a);
        Start<TeamConfig>("TeamConfig", a => Configs.TeamConfig = a);
        Start<SoundsConfig>("SoundsConfig", a => Configs.SoundsConfig = a);
    }

    static void Start<T>(string path, Action<T> fill) where T : class, IConfigAsset
    {
        Configs.LoadStatus[path] = ConfigSlot.Loading;
        ResourceLoader.Load<T>(path, asset =>
        {
            if (asset is null)
            {
                // A malformed file has already said what is wrong with it; a missing one says so here.
                Configs.LoadStatus[path] = ConfigSlot.Failed;
                Configs.Error($"Configuration asset \"{path}\" did not load; the game cannot start without it");
                return;
            }
            fill(asset);
            asset.Initialize();
            Configs.LoadStatus[path] = ConfigSlot.Loaded;
        });
    }
}
