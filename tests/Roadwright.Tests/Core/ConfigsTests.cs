/*
 * Boots the game through GameHarness and checks how ConfigsLoader fills the static slots of
 * Configs, first from the shipped content and then from damaged copies. The damaged cases copy the
 * shipped files into a temporary folder, leave some out, write replacements where needed and boot
 * with that folder as content root. Loading finishes only after the game is stepped, so each test
 * steps before it reads slots, errors or the list of failed assets.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Economy.WeightedRandomization;

namespace Roadwright.Tests.Core;

public sealed class ConfigsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets an empty folder
    /// of its own, which Dispose deletes along with whatever was copied in.
    /// </summary>
    readonly string m_content = Directory.CreateTempSubdirectory("roadwright-configs-").FullName;

    public void Dispose() => Directory.Delete(m_content, recursive: true);

    /// <summary>
    /// These texts are looked up in the game log, so a reworded start-up message has to be changed
    /// here as well.
    /// </summary>
    static readonly string[] Lines =
    [
        "UpgradesConfig ---> Initialized...", "PowerupsContainer Initialized...", "GameConfig ---> Initialized...",
        "ShopConfig ---> Initialize(); completed", "LevelsConfig ---> Initialized.", "DamageConfig ---> Initialized.",
        "RoundingNumbers ---> Initialized.", "TeamConfig ---> Initialized...", "SoundsConfig ---> Initialized.",
    ];

    [Fact]
    public void After_start_up_every_slot_holds_its_shipped_asset_and_each_line_is_written_once()
    {
        var game = new GameHarness().Boot();
        Assert.False(ConfigsLoader.AllLoaded);
        Assert.Null(Configs.LevelsConfig); // nothing is delivered before a later frame
        game.Step();
        Assert.True(ConfigsLoader.AllLoaded);
        Assert.Empty(game.Errors);
        Assert.Empty(game.Warnings);
        // Exactly one match is required: a missing line fails, and so does an asset that
        // initialises twice.
        foreach (var line in Lines) Assert.Equal(1, game.Log.Count(line));
        Assert.NotNull(Configs.GameConfig);
        Assert.NotNull(Configs.ShopConfig);
        Assert.NotNull(Configs.TeamConfig);
        Assert.NotNull(Configs.DamageConfig);
        Assert.NotNull(Configs.LevelsConfig);
        Assert.NotNull(Configs.RoundingNumbers);
        Assert.NotNull(Configs.SoundsConfig);
        Assert.NotNull(Configs.PowerupsContainer);
        Assert.NotNull(Configs.UpgradesConfig);
    }

    [Fact]
    public void The_shipped_content_keeps_its_rules()
    {
        new GameHarness().Boot().Step();
        var shop = Configs.ShopConfig!;
        Assert.True(shop.Items.Count >= 8);
        Assert.Single(shop.Items, i => i.ItemState == ItemState.Selected);
        // Every way of unlocking that a screen offers is used; a Stars vehicle could never be had, so there is none.
        foreach (var type in Enum.GetValues<UnlockType>().Where(t => t != UnlockType.Stars)) Assert.Contains(shop.Items, i => i.UnlockType == type);
        Assert.DoesNotContain(shop.Items, i => i.UnlockType == UnlockType.Stars);

        Assert.Equal(7, Configs.DamageConfig!.Obstacles.Count);
        // The lookup by name returns the listed object itself and is case-sensitive: "Rock" is
        // found, "rock" gives null.
        Assert.Same(Configs.DamageConfig.Obstacles.Single(o => o.Obstacle == Obstacle.Rock), Configs.DamageConfig.GetObstacle("Rock"));
        Assert.Null(Configs.DamageConfig.GetObstacle("rock"));

        Assert.Equal("Quillmoor", Configs.TeamConfig!.Studio);
        Assert.NotEmpty(Configs.TeamConfig.GetMembers());

        var powerups = Configs.PowerupsContainer!;
        Assert.Equal(Enum.GetValues<Powerup>().Length, powerups.CachedPowerups.Count);
        // The weighted pick's own check must accept the shipped weights, for any draw.
        foreach (var d in new[] { 0.0, 0.3, 0.999999, 1.0 })
            Assert.NotNull(powerups.GetWeightedRandomPowerupConfig(new FixedDraw(d)));

        foreach (var cue in Enum.GetValues<Roadwright.Presentation.AudioType>())
            Assert.NotNull(Configs.SoundsConfig!.GetAudioInfo(cue));
        Assert.Equal(Roadwright.Levels.LevelState.Selected, Configs.LevelsConfig!.Levels[0].LevelState);
    }

    /// <summary>
    /// Replaces chance with one chosen draw, so the weighted pick can be tried at both ends of the
    /// range, 0.0 and 1.0, as well as in between.
    /// </summary>
    sealed class FixedDraw(double d) : IRandomizationProvider
    {
        public double NextRandomValue() => d;
    }

    /// <summary>
    /// Names are given without their extension. File.Copy refuses to overwrite, so call this once
    /// per test and write replacement files only afterwards.
    /// </summary>
    void CopyShippedContentExcept(params string[] except)
    {
        foreach (var f in Directory.GetFiles(RoadwrightGame.DefaultContentRoot, "*.json"))
            if (!except.Contains(Path.GetFileNameWithoutExtension(f)))
                File.Copy(f, Path.Combine(m_content, Path.GetFileName(f)));
        // The catalogue checks its level files as it loads, so they come along.
        var levels = Path.Combine(m_content, "Levels");
        // File.Copy does not create folders, so this one must exist before the level files are
        // copied.
        Directory.CreateDirectory(levels);
        foreach (var f in Directory.GetFiles(Path.Combine(RoadwrightGame.DefaultContentRoot, "Levels"), "*.json"))
            File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
    }

    [Fact]
    public void A_missing_asset_leaves_its_slot_empty_with_one_error_and_the_rest_load()
    {
        CopyShippedContentExcept("ShopConfig");
        var game = new GameHarness(contentRoot: m_content).Boot();
        game.Step(3);
        Assert.Null(Configs.ShopConfig);
        Assert.NotNull(Configs.LevelsConfig);
        var error = Assert.Single(game.Errors);
        Assert.Contains("\"ShopConfig\"", error);
        // A failed load counts as finished but not as loaded: nothing is pending, yet AllLoaded
        // stays false. Code that waits for AllLoaded alone would not notice that loading has
        // ended.
        Assert.False(ConfigsLoader.AllLoaded);
        Assert.False(ConfigsLoader.AnyPending);
        Assert.Equal(new[] { "ShopConfig" }, ConfigsLoader.Failed);
    }

    [Fact]
    public void A_malformed_asset_names_the_file_line_and_field()
    {
        CopyShippedContentExcept("LevelsConfig");
        File.WriteAllText(Path.Combine(m_content, "LevelsConfig.json"), "{\n  \"Levels\": [\n    { \"LevelName\": \"A\", \"Attempts\": \"many\" }\n  ]\n}");
        var game = new GameHarness(contentRoot: m_content).Boot();
        game.Step();
        Assert.Null(Configs.LevelsConfig);
        Assert.Contains(game.Errors, e => e.Contains("LevelsConfig.json: line 3, field $.Levels[0].Attempts"));
        Assert.Equal(new[] { "LevelsConfig" }, ConfigsLoader.Failed);
    }

    [Fact]
    public void Duplicate_level_and_item_keys_are_reported_by_name()
    {
        CopyShippedContentExcept("LevelsConfig", "ShopConfig");
        // The third entry repeats the key of the first, with another between them, so the check
        // has to look beyond neighbours.
        File.WriteAllText(Path.Combine(m_content, "LevelsConfig.json"),
            """{ "Levels": [ { "LevelPrefab": "Levels/A" }, { "LevelPrefab": "Levels/B" }, { "LevelPrefab": "Levels/A" } ] }""");
        File.WriteAllText(Path.Combine(m_content, "ShopConfig.json"),
            """{ "Items": [ { "ItemPrefab": "Vehicles/X", "ItemState": "Selected" }, { "ItemPrefab": "Vehicles/X" } ] }""");
        var game = new GameHarness(contentRoot: m_content).Boot();
        game.Step();
        Assert.Contains(game.Errors, e => e.Contains("duplicate level key \"Levels/A\""));
        Assert.Contains(game.Errors, e => e.Contains("duplicate item key \"Vehicles/X\""));
        // Level numbers count from 1, so 1 means the first entry answered; the later duplicate
        // would have given 3.
        Assert.Equal(1, Configs.LevelsConfig!.GetLevel("Levels/A")!.GetLevelNumber); // the first keeps the key
    }

    [Fact]
    public void A_new_team_config_has_no_facebook_or_linkedin_and_no_members()
    {
        // Built directly and not loaded from JSON, so these are the defaults of the class itself.
        var t = new TeamConfig();
        Assert.Equal("", t.Facebook);
        Assert.Equal("", t.LinkedIn);
        Assert.Empty(t.GetMembers());
        Assert.Equal("Quillmoor", t.Studio);
    }
}
