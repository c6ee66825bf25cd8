/*
 * Drives the level selection with taps, keys, the wheel and view events in a running game, and
 * checks the view against the catalogue and the game state. Tests begin with
 * LevelSelectionSteps.AtLevelSelection, whose arrange callback changes the catalogue for that
 * test, and then step the host so that input, loading and transitions take effect before the
 * asserts. Showing and selecting are separate things here: a locked level can be previewed and
 * marked in the row while an unlocked one stays the selected level. Views are opened and closed
 * through the static Events, as the game does it.
 */
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Engine.Logging;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Tests.Ui.Levels;

public class LevelsViewFlowTests
{
    /// <summary>
    /// Takes level numbers, which start at 1, while the list starts at 0: passing 2 and 3 unlocks
    /// the entries at 1 and 2.
    /// </summary>
    static void Unlock(LevelsConfig levels, params int[] numbers)
    {
        foreach (var n in numbers) levels.Levels[n - 1].UnlockLevel();
    }

    [Fact]
    public void Opening_lists_every_level_and_previews_the_current_one()
    {
        var s = LevelSelectionSteps.AtLevelSelection();

        Assert.Equal(s.Catalogue.Levels.Count, s.LevelsView.Slots.Count);
        // Compares the order as well as the keys, because stepping along the row goes by slot
        // index.
        Assert.Equal(s.Catalogue.Levels.Select(l => l.Key), s.LevelsView.Slots.Keys);
        // One click for the preview update and one for each of its two level clicks.
        Assert.Equal(3, s.Audio.Count(a => a == AudioType.GenericUiClick));
        var current = s.Catalogue.GetCurrentLevel;
        Assert.Same(current, s.LevelsView.LevelData);
        Assert.Equal(current.LevelName, s.LevelsRefs.LevelNameText!.Text);
        Assert.Equal(current.Key, s.Levels.CurrentLevelData?.Key);
        Assert.Single(s.LevelsView.Slots.Values, slot => slot.SelectionShown);
        Assert.True(s.Slot(1).SelectionShown);
        Assert.True(s.PlayShown);
        Assert.False(s.LockShown);
        Assert.Equal("0", s.LevelsRefs.TotalCoinsText!.Text);
        Assert.Equal("0", s.LevelsRefs.TotalScoresText!.Text);
        Assert.Contains("Hud Camera Orthosize Change", s.Infos);
        Assert.Equal("1", s.Slot(1).LevelText!.Text);
        Assert.False(s.Slot(1).LockShown);
        Assert.True(s.Slot(2).LockShown);
        // Opening the selection loads a preview but must not start a game.
        Assert.Equal(GameState.None, s.State);
    }

    [Fact]
    public void Tapping_an_unlocked_slot_then_play_starts_that_level_with_the_hud()
    {
        var s = LevelSelectionSteps.AtLevelSelection(arrange: l => Unlock(l, 2, 3));

        // For an unlocked level one tap does both: it previews the level and makes it the selected
        // one, taking the mark from slot 1.
        s.Tap(s.Slot(3));
        s.Step(3);
        Assert.Same(s.Level(3), s.LevelsView.LevelData);
        Assert.Equal(s.Level(3).LevelName, s.LevelsRefs.LevelNameText!.Text);
        Assert.Equal(LevelState.Selected, s.Level(3).GetLevelState);
        Assert.True(s.Slot(3).SelectionShown);
        Assert.False(s.Slot(1).SelectionShown);
        Assert.Equal(s.Level(3).Key, s.Levels.CurrentLevelData?.Key);
        Assert.Equal(s.LevelsView.Slots.IndexOf(s.Level(3).Key), s.LevelsView.Index);
        // The preview also hands the level's field of view to the main camera as its target.
        Assert.Equal(s.Level(3).FOV, s.World.Rendering.MainCamera!.GetComponent<CmFovListner>()!.Target);

        s.Tap(s.LevelsRefs.PlayButton!);
        // The start arrives some steps after the tap, so the test waits for the state instead of
        // reading it at once.
        Assert.True(s.Host.StepUntil(() => s.State == GameState.Start, 30), "play did not start the game");
        Assert.Contains(AudioType.PlayButtonClicked, s.Audio);
        Assert.Contains(s.Shown, v => v.view == View.HUD);
        Assert.Equal(1, s.GameStarts);
        Assert.Equal(s.Level(3).Key, s.Levels.CurrentLevelData?.Key);
        Assert.NotNull(s.Levels.CurrentLevel);
        Assert.False(s.IsActive(View.Levels));
    }

    [Fact]
    public void A_locked_slot_shows_the_lock_and_cannot_be_played()
    {
        var s = LevelSelectionSteps.AtLevelSelection();
        // Taken while the button is still shown. Once a locked level is previewed the button is
        // hidden, and the tap below must land where it used to be.
        var playAt = GameHarness.Centre(s.LevelsRefs.PlayButton!);

        s.Tap(s.Slot(5));
        s.Step(3);
        Assert.Same(s.Level(5), s.LevelsView.LevelData);
        Assert.True(s.LockShown);
        Assert.False(s.PlayShown);
        Assert.Equal(LevelState.Locked, s.Level(5).GetLevelState);
        // Previewing a locked level leaves the selection with level 1, even though the row's mark
        // moves to slot 5.
        Assert.Equal(LevelState.Selected, s.Level(1).GetLevelState);
        Assert.True(s.Slot(5).SelectionShown);

        // Tries both ways to play, by pointer and by key, then steps long enough for a wrongly
        // started game to show up.
        s.Host.Tap(playAt);
        s.Host.PressKey(Key.Enter);
        s.Step(30);
        Assert.Equal(GameState.None, s.State);
        Assert.Equal(0, s.GameStarts);
        Assert.True(s.IsActive(View.Levels));
    }

    [Fact]
    public void Previous_and_next_step_through_the_row_and_stop_at_its_ends()
    {
        var s = LevelSelectionSteps.AtLevelSelection(arrange: l => Unlock(l, 2));
        // Slot indices run from 0, so with 60 slots the last is 59.
        int last = s.LevelsView.Slots.Count - 1;
        Assert.Equal(0, s.LevelsView.Index);
        Assert.False(s.LevelsRefs.PreviousButton!.Interactable);
        Assert.True(s.LevelsRefs.NextButton!.Interactable);

        s.Tap(s.LevelsRefs.NextButton!);
        Assert.Equal(1, s.LevelsView.Index);
        Assert.Same(s.Level(2), s.LevelsView.LevelData);
        Assert.True(s.PlayShown);
        Assert.Equal(LevelState.Selected, s.Level(2).GetLevelState);
        Assert.True(s.LevelsRefs.PreviousButton!.Interactable);

        s.Tap(s.LevelsRefs.NextButton!);
        Assert.Same(s.Level(3), s.LevelsView.LevelData);
        // The row can be stepped onto a locked level; it is shown with its lock and its state
        // stays Locked.
        Assert.True(s.LockShown);
        Assert.Equal(LevelState.Locked, s.Level(3).GetLevelState);

        s.StepTo(s.Catalogue.Levels.Count);
        Assert.Equal(last, s.LevelsView.Index);
        Assert.False(s.LevelsRefs.NextButton!.Interactable);
        // At the end of the row neither the disabled button nor the Right key may move the index
        // or wrap it to the first slot.
        s.Tap(s.LevelsRefs.NextButton!);
        s.Host.PressKey(Key.Right);
        s.Step(2);
        Assert.Equal(last, s.LevelsView.Index);
        Assert.Equal(s.Catalogue.Levels[^1].LevelName, s.LevelsRefs.LevelNameText!.Text);

        s.Host.PressKey(Key.Left);
        s.Step(2);
        Assert.Equal(last - 1, s.LevelsView.Index);

        // The wheel steps along the row while the pointer is over it, and does nothing elsewhere.
        s.Host.MovePointer(GameHarness.Centre(s.LevelsRefs.LevelsViewport!));
        // Scrolling by 1 steps towards the start of the row, from last - 1 to last - 2, and
        // scrolling by -1 steps back towards its end.
        s.Host.Scroll(1f);
        s.Step(2);
        Assert.Equal(last - 2, s.LevelsView.Index);
        s.Host.Scroll(-1f);
        s.Step(2);
        Assert.Equal(last - 1, s.LevelsView.Index);
        // With the pointer on the return button the same scroll must leave the index alone.
        s.Host.MovePointer(GameHarness.Centre(s.LevelsRefs.ReturnButton!));
        s.Host.Scroll(1f);
        s.Step(2);
        Assert.Equal(last - 1, s.LevelsView.Index);
    }

    [Fact]
    public void The_row_slides_to_keep_the_shown_slot_in_its_window()
    {
        var s = LevelSelectionSteps.AtLevelSelection();
        var window = s.LevelsRefs.LevelsViewport!.ScreenRect;
        // Level 20 lies far enough along that the first slot has to leave the window.
        s.StepTo(20);
        // StepTo returns as soon as the index matches, while the row may still be sliding; the
        // extra steps let it come to rest before positions are measured.
        s.Step(60);
        var centre = GameHarness.Centre(s.Slot(20));
        Assert.True(window.Contains(centre), $"slot 20 at {centre} is outside the row's window {window}");
        Assert.False(window.Contains(GameHarness.Centre(s.Slot(1))), "the first slot should have slid out of the window");

        // A tap on a slot that is only partly in view brings it to the middle too.
        s.StepTo(1);
        s.Step(60);
        Assert.True(window.Contains(GameHarness.Centre(s.Slot(1))));
    }

    [Fact]
    public void Showing_again_during_the_hide_leaves_one_slot_per_level()
    {
        var s = LevelSelectionSteps.AtLevelSelection();
        int count = s.Catalogue.Levels.Count;
        // Showing home starts the selection's hide, and ten steps leave that transition
        // unfinished.
        Events.ShowView(View.Home, false, null);
        s.Step(10);
        // Guards the premise: were the hide already over, the reopening below would be the plain
        // case tested further down.
        Assert.True(s.LevelsView.GameObject.ActiveSelf, "the view should still be on its way out");

        s.OpenLevels();
        s.Step();
        Assert.Equal(count, s.LevelsView.Slots.Count);
        // Inactive children are counted too, so slots left over from the first showing cannot go
        // unnoticed by merely being switched off.
        var live = s.LevelsRefs.LevelsContainer!.GameObject.GetComponentsInChildren<LevelSlot>(includeInactive: true);
        Assert.Equal(count, live.Count);
        Assert.All(live, slot => Assert.True(slot.GameObject.ActiveSelf));

        // And after a full hide and show as well.
        Events.ShowView(View.Home, false, null);
        // Waiting out the hide makes this a reopening from a view that is fully inactive, unlike
        // the one above.
        s.SettleLevels();
        Assert.False(s.LevelsView.GameObject.ActiveSelf);
        s.OpenLevels();
        Assert.Equal(count, s.LevelsRefs.LevelsContainer!.GameObject.GetComponentsInChildren<LevelSlot>(includeInactive: true).Count);
    }

    [Fact]
    public void Return_and_escape_go_home_and_preview_the_current_level_again()
    {
        var s = LevelSelectionSteps.AtLevelSelection(arrange: l => Unlock(l, 2));
        // Level 5 is locked and so is previewed without being selected; going back must put the
        // preview on the current level again.
        s.Tap(s.Slot(5));
        s.Step(3);
        s.Tap(s.LevelsRefs.ReturnButton!);
        s.Step(3);
        Assert.Contains(s.Shown, v => v.view == View.Home && !v.overlay);
        Assert.False(s.IsActive(View.Levels));
        Assert.Same(s.Catalogue.GetCurrentLevel, s.LevelsView.LevelData);
        Assert.Equal(s.Catalogue.GetCurrentLevel.Key, s.Levels.CurrentLevelData?.Key);

        // Counts the home showings so far, so that Escape can be held to exactly one more.
        int homes = s.Shown.Count(v => v.view == View.Home);
        s.SettleLevels();
        s.OpenLevels();
        s.Host.PressKey(Key.Escape);
        s.Step(2);
        Assert.Equal(homes + 1, s.Shown.Count(v => v.view == View.Home));
        Assert.False(s.IsActive(View.Levels));
    }

    [Fact]
    public void A_second_tap_on_play_starts_the_game_once()
    {
        var s = LevelSelectionSteps.AtLevelSelection();
        // The place is read once, so that the second tap lands on the same spot whatever the first
        // has done to the button.
        var play = GameHarness.Centre(s.LevelsRefs.PlayButton!);
        s.Host.Tap(play);
        s.Host.Tap(play);
        // Enter is a third request to play; together the three must give one start.
        s.Host.PressKey(Key.Enter);
        s.Step(30);
        Assert.Equal(1, s.GameStarts);
        Assert.Equal(GameState.Start, s.State);
    }

    [Fact]
    public void Play_on_a_level_that_cannot_load_stays_on_the_selection()
    {
        var s = LevelSelectionSteps.AtLevelSelection(arrange: levels =>
        {
            var old = levels.Levels[1];
            levels.Levels[1] = new LevelData { LevelName = "Missing", LevelPrefab = new("Levels/Missing"), PatchPrefab = old.PatchPrefab, Attempts = 5, LevelState = LevelState.Unlocked };
            // Must come before the problem is cleared below, because the catalogue's check is what
            // records it.
            levels.Initialize();
            // As if the file went away after the catalogue had checked it: the load itself finds nothing.
            levels.Levels[1].Problem = null;
        });
        s.Tap(s.Slot(2));
        s.Step(3);
        // The level counts as playable because it is unlocked and has no recorded problem; only
        // the empty picture gives it away before play is tapped.
        Assert.True(s.PlayShown);
        Assert.Null(s.Slot(2).ThumbnailImage!.Texture);

        s.Tap(s.LevelsRefs.PlayButton!);
        s.Step(30);
        // A failed load leaves no trace in the game: the state, the start count and the active
        // view are as before, and a warning names the path.
        Assert.Equal(GameState.None, s.State);
        Assert.Equal(0, s.GameStarts);
        Assert.True(s.IsActive(View.Levels));
        Assert.Contains(s.Warnings, w => w.Contains("Levels/Missing"));
        Assert.True(s.LevelsRefs.PlayButton!.Interactable, "play should be usable again");
    }

    [Fact]
    public void A_level_left_out_of_the_selection_gets_no_slot_and_is_stepped_over()
    {
        var s = LevelSelectionSteps.AtLevelSelection(arrange: levels =>
        {
            var old = levels.Levels[1];
            // The replacement keeps the name and prefabs of level 2 and differs in being left out
            // of the row.
            levels.Levels[1] = new LevelData { LevelName = old.LevelName, LevelPrefab = old.LevelPrefab, PatchPrefab = old.PatchPrefab, Attempts = old.Attempts, DisplayInSelection = false };
            levels.Initialize();
        });
        Assert.Equal(s.Catalogue.Levels.Count - 1, s.LevelsView.Slots.Count);
        Assert.False(s.LevelsView.Slots.ContainsKey(s.Level(2).Key));
        // The index counts slots and not level numbers, so one step from level 1 lands on level 3.
        s.Tap(s.LevelsRefs.NextButton!);
        Assert.Same(s.Level(3), s.LevelsView.LevelData);
    }

    /// <summary>
    /// The stored count is capped at the three marks a slot has, so 7 shows 3. A locked level shows
    /// none, whatever is stored.
    /// </summary>
    [Theory]
    [InlineData(LevelState.Unlocked, 0, 0)]
    [InlineData(LevelState.Unlocked, 2, 2)]
    [InlineData(LevelState.Unlocked, 3, 3)]
    [InlineData(LevelState.Unlocked, 7, 3)]
    [InlineData(LevelState.Locked, 3, 0)]
    public void A_slot_shows_its_stored_stars_when_the_level_is_open(LevelState state, int stored, int shown)
    {
        var s = LevelSelectionSteps.AtLevelSelection(arrange: levels =>
        {
            // Index 3 is level 4, the slot examined below.
            if (state == LevelState.Unlocked) levels.Levels[3].UnlockLevel();
            // Stars are kept in the preferences under the level's key followed by /stars.
            Prefs.SetInt(levels.Levels[3].Key + "/stars", stored);
        });
        Assert.Equal(3, s.Slot(4).StarMarks);
        Assert.Equal(shown, s.Slot(4).StarsShown);
    }

    [Fact]
    public void Reopening_starts_from_the_level_picked_last_and_reuses_the_pictures()
    {
        var s = LevelSelectionSteps.AtLevelSelection(arrange: l => Unlock(l, 2, 3, 4));
        s.Tap(s.Slot(4));
        s.Step(3);
        // Holds on to the texture object itself, so that the reopened slot can be shown to use the
        // same one and not an equal copy drawn again.
        var picture = s.Slot(4).ThumbnailImage!.Texture;
        Assert.NotNull(picture);
        Events.ShowView(View.Home, false, null);
        s.SettleLevels();

        s.OpenLevels();
        // The row opens on the level picked last; the preview ends on the current level, which is then the one selected.
        Assert.Same(s.Catalogue.GetCurrentLevel, s.LevelsView.LevelData);
        // Single also proves that no second level was left selected by the reopening.
        Assert.Same(s.Catalogue.GetCurrentLevel, Assert.Single(s.Catalogue.Levels, l => l.IsSelected));
        Assert.Same(picture, s.Slot(4).ThumbnailImage!.Texture);
        // One picture per level after two openings: the cache did not grow the second time.
        Assert.Equal(s.Catalogue.Levels.Count, s.LevelsView.Thumbnails.Count);
        Assert.DoesNotContain(s.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Level"));
    }

    [Fact]
    public void Pictures_fill_in_from_the_slot_in_view_outwards_one_level_at_a_time()
    {
        // Opens the view by hand, because the usual opening waits for the transition and many
        // pictures could be finished by then.
        var s = LevelSelectionSteps.AtLevelSelection(open: false);
        Events.ShowView(View.Levels, false, null);
        // Stops as soon as slots exist, to catch the row while its pictures are still being made.
        Assert.True(s.Host.StepUntil(() => s.CachedView<LevelsViewController>(View.Levels) is { Slots.Count: > 0 }, 30));
        // Four steps suffice for slot 1, the one in view, and are too few for slot 30.
        s.Step(4);
        Assert.NotNull(s.Slot(1).ThumbnailImage!.Texture);
        Assert.Null(s.Slot(30).ThumbnailImage!.Texture);
        Assert.True(s.LevelsView.Thumbnails.Busy);

        Assert.True(s.Host.StepUntil(() => !s.LevelsView.Thumbnails.Busy, 120), "the pictures did not all arrive");
        Assert.All(s.LevelsView.Slots.Values, slot => Assert.NotNull(slot.ThumbnailImage!.Texture));
        // As many distinct textures as levels means that no two slots share a picture.
        Assert.Equal(s.Catalogue.Levels.Count, s.LevelsView.Slots.Values.Select(slot => slot.ThumbnailImage!.Texture).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_row_of_one_or_no_slots_cannot_be_stepped_and_still_previews_the_current_level(int shown)
    {
        var s = LevelSelectionSteps.AtLevelSelection(arrange: levels =>
        {
            for (int i = 0; i < levels.Levels.Count; i++)
            {
                var old = levels.Levels[i];
                // Rebuilds each level with only the first ones displayed. The state is copied as
                // well, so the current level stays the same even when it has no slot.
                levels.Levels[i] = new LevelData
                {
                    LevelName = old.LevelName, LevelPrefab = old.LevelPrefab, PatchPrefab = old.PatchPrefab, Attempts = old.Attempts,
                    LevelState = old.LevelState, DisplayInSelection = i < shown,
                };
            }
            levels.Initialize();
        });
        Assert.Equal(shown, s.LevelsView.Slots.Count);
        // An empty row reports index 0 too, so an index of 0 does not prove that a slot exists.
        Assert.Equal(0, s.LevelsView.Index);
        Assert.False(s.LevelsRefs.NextButton!.Interactable);
        Assert.False(s.LevelsRefs.PreviousButton!.Interactable);
        Assert.Same(s.Catalogue.GetCurrentLevel, s.LevelsView.LevelData);
        Assert.Equal(s.Catalogue.GetCurrentLevel.LevelName, s.LevelsRefs.LevelNameText!.Text);
        s.Host.PressKey(Key.Right);
        s.Step(2);
        Assert.Equal(0, s.LevelsView.Index);

        // Play acts on the previewed level and not on a slot, so it works with an empty row.
        s.Tap(s.LevelsRefs.PlayButton!);
        Assert.True(s.Host.StepUntil(() => s.State == GameState.Start, 30));
    }

    [Fact]
    public void A_slow_preview_does_not_replace_the_level_a_later_click_showed()
    {
        var s = LevelSelectionSteps.AtLevelSelection(open: false);
        // Loads level 7 first, so that its template is ready and the later click on it is answered
        // sooner than the one on level 6.
        Events.ClickLevel(s.Level(7));
        Assert.True(s.Host.StepUntil(() => s.Levels.CurrentLevelData == s.Level(7), 30));
        // Level 6's template is not loaded yet, so its answer comes frames later than the click on 7 after it.
        Events.ClickLevel(s.Level(6));
        Events.ClickLevel(s.Level(7));
        // Gives the late answer for level 6 time to arrive; it must then be dropped, or it would
        // replace level 7.
        s.Step(10);
        Assert.Same(s.Level(7), s.Levels.CurrentLevelData);
        Assert.NotNull(s.Levels.CurrentLevel);
    }
}
