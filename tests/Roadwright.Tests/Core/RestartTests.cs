/*
 * Wins a level on a file-backed store, closes it, then boots a second game on the same file to
 * check that consent, levels, coins and score come back. The two using blocks are the two runs,
 * and the first store is closed before the second opens. In both runs the Game scene is loaded and
 * stepped before levels or values are used.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;

namespace Roadwright.Tests.Core;

public sealed class RestartTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("roadwright-restart-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [Fact]
    public void Progress_and_values_survive_a_full_restart_on_the_same_store_file()
    {
        var path = Path.Combine(m_dir, "store.db");
        using (var store = new SqliteKeyValueStore(path, new Log()))
        {
            var game = new GameHarness(store).Boot();
            game.Step();
            game.LastArgs<GdprViewData>(Roadwright.Ui.View.GDPR).Callback!();
            // Written by hand so that the second run finds the key and opens with the splash.
            Prefs.SetInt("Consent", 1);
            game.World.Scenes.LoadScene("Game");
            game.Step();
            Events.OnGetRemainingAttempts += () => 4;
            Events.OnGetCurrentLoadedLevelData += () => Configs.LevelsConfig!.GetCurrentLevel;
            // Set before the win, so the win's coins must be added on top of the 250.
            Events.SetValue(Value.Coin, 250);
            Events.DoFireGameWon();
        }

        using (var store = new SqliteKeyValueStore(path, new Log()))
        {
            var game = new GameHarness(store).Boot();
            game.Step();
            Assert.Equal(Roadwright.Ui.View.Splash, Assert.Single(game.Shown).view); // consent is remembered
            game.World.Scenes.LoadScene("Game");
            game.Step();
            var levels = Configs.LevelsConfig!;
            Assert.Equal(1, levels.GetCurrentLevelIndex);
            Assert.True(levels.Levels[0].IsCompleted);
            Assert.True(levels.Levels[1].IsSelected);
            Assert.False(levels.Levels[0].IsSelected);
            Assert.Equal(250 + RunRewards.WinCoins(3, firstWin: true), Events.GetValue(Value.Coin));
            // Four attempts left earn three stars, so the first win scores 4 * 3 * 10 = 120.
            Assert.Equal(4 * 3 * 10, Events.GetValue(Value.Score));
        }
    }
}
