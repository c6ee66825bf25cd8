using Roadwright.Economy;
using Roadwright.Engine.Logging;
using Roadwright.Levels;
using Roadwright.Presentation;

namespace Roadwright.Core;

/// <summary>The nine configuration assets, each none until its load has delivered it, then fixed for the run.</summary>
public static class Configs
{
    public static GameConfig? GameConfig { get; internal set; }
    public static ShopConfig? ShopConfig { get; internal set; }
    public static TeamConfig? TeamConfig { get; internal set; }
    public static DamageConfig? DamageConfig { get; internal set; }
    public static LevelsConfig? LevelsConfig { get; internal set; }
    public static RoundingNumbers? RoundingNumbers { get; internal set; }
    public static SoundsConfig? SoundsConfig { get; internal set; }
    public static PowerupsContainer? PowerupsContainer { get; internal set; }
    public static UpgradesConfig? UpgradesConfig { get; internal set; }

    static Log? s_log;

    /// <summary>How each asset's load stands, by asset path; filled by <see cref="ConfigsLoader"/>.</summary>
    internal static Dictionary<string, ConfigSlot> LoadStatus { get; } = new(StringComparer.Ordinal);

    /// <summary>The log the configuration records write their lines to (they are plain data with no world).</summary>
    internal static void BindLog(Log log) => s_log = log;

    /// <summary>The running world's random generator: the engine's, for the weighted picks' default draws.</summary>
    public static Random? EngineRandom { get; private set; }

    internal static void BindRandom(Random random) => EngineRandom = random;

    internal static void Info(string text) => s_log?.Info(text);
    internal static void Warning(string text) => s_log?.Warning(text);
    internal static void Error(string text) => s_log?.Error(text);

    internal static void ResetForTests()
    {
        GameConfig = null;
        ShopConfig = null;
        TeamConfig = null;
        DamageConfig = null;
        LevelsConfig = null;
        RoundingNumbers = null;
        SoundsConfig = null;
        PowerupsContainer = null;
        UpgradesConfig = null;
        EngineRandom = null;
        LoadStatus.Clear();
    }
}
