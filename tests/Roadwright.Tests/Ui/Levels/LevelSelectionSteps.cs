using Roadwright.Core;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Tests.Ui.Levels;

/// <summary>What a test of the level selection asks of a game: opening the screen, its row of slots, stepping along it.</summary>
public static class LevelSelectionSteps
{
    /// <summary>
    /// Past consent with the game scene and the configuration in, ready to open the level selection the way the home
    /// screen would; <paramref name="arrange"/> edits the catalogue first.
    /// </summary>
    public static GameHarness AtLevelSelection(IKeyValueStore? store = null, int width = 1280, int height = 720, Action<LevelsConfig>? arrange = null, bool open = true)
    {
        var g = GameHarness.AtGameScene(store, width, height);
        arrange?.Invoke(g.Catalogue);
        return open ? g.OpenLevels() : g;
    }

    extension(GameHarness g)
    {
        public LevelData Level(int number) => g.Catalogue.Levels[number - 1];

        public LevelsViewController LevelsView => g.View<LevelsViewController>(View.Levels);
        public LevelsViewRefs LevelsRefs => g.LevelsView.GetComponent<LevelsViewRefs>()!;
        public LevelSlot Slot(int number) => g.LevelsView.Slots[g.Level(number).Key];

        public bool PlayShown => g.LevelsRefs.PlayButton!.GameObject.ActiveInHierarchy;
        public bool LockShown => g.LevelsRefs.LockIcon!.GameObject.ActiveInHierarchy;

        /// <summary>Asks for the level selection and waits out its zoom-in.</summary>
        public GameHarness OpenLevels()
        {
            Events.ShowView(View.Levels, false, null);
            return g.WaitFor(View.Levels, 30).SettleLevels();
        }

        public GameHarness SettleLevels() => g.StepSeconds(GenericViewTransition.Duration + 0.3f);

        /// <summary>Steps the row with the next or previous button until the slot of level <paramref name="number"/> is the one shown.</summary>
        public void StepTo(int number)
        {
            int target = g.LevelsView.Slots.IndexOf(g.Level(number).Key);
            Assert.True(target >= 0, $"level {number} has no slot");
            for (int guard = 0; g.LevelsView.Index != target && guard < 100; guard++)
                g.Tap(g.LevelsView.Index < target ? g.LevelsRefs.NextButton! : g.LevelsRefs.PreviousButton!);
            Assert.Equal(target, g.LevelsView.Index);
        }
    }
}
