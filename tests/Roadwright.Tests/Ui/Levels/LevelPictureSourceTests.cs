/*
 * Checks where the selection's pictures come from: they are drawn from the level files, kept
 * packed while they wait in the row, and equal to what the built level would give. The first test
 * opens the screen itself and looks at memory and at the pool of built levels; the second builds
 * one level on purpose and compares pixels.
 */
using Roadwright.Core;
using Roadwright.Levels;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Tests.Ui.Levels;

public class LevelPictureSourceTests
{
    [Fact]
    public void The_row_s_pictures_are_drawn_from_the_level_files_without_building_a_level_for_each()
    {
        var s = LevelSelectionSteps.AtLevelSelection(open: false);
        Events.ShowView(View.Levels, false, null);
        // The view does not exist until some frames after the request, so the pattern waits for
        // both a view and its first slot.
        Assert.True(s.Host.StepUntil(() => s.CachedView<LevelsViewController>(View.Levels) is { Slots.Count: > 0 }, 30));
        Assert.True(s.Host.StepUntil(() => !s.LevelsView.Thumbnails.Busy, 200), "the pictures did not all arrive");

        Assert.All(s.LevelsView.Slots.Values, slot => Assert.NotNull(slot.ThumbnailImage!.Texture));
        // Waiting unseen in the row, each picture is kept packed.
        Assert.All(s.LevelsView.Slots.Values, slot => Assert.True(slot.ThumbnailImage!.Texture!.IsPacked, slot.Level!.Key));
        long kept = s.LevelsView.Slots.Values.Sum(slot => (long)slot.ThumbnailImage!.Texture!.StoredBytes);
        // The limit is an average of 64 KB a slot, so ten slots may keep 655,360 bytes between
        // them and one larger picture can be offset by smaller ones.
        Assert.True(kept < s.LevelsView.Slots.Count * 64L * 1024, $"the row's pictures keep {kept / 1024} KB");
        // Only the level in the preview was built; the rest of the catalogue exists as pictures alone.
        var built = s.Catalogue.Levels.Where(l => ResourceLoader.Pool.GetValueOrDefault(l.Key) is LevelInfo).Select(l => l.Key).ToList();
        // A level counts as built when the pool holds a LevelInfo under its key; drawing from
        // files must leave no such entry.
        Assert.True(built.Count <= 1, "levels built for their pictures: " + string.Join(", ", built));
    }

    [Fact]
    public void A_picture_from_the_level_file_matches_one_drawn_from_the_built_level()
    {
        var s = LevelSelectionSteps.AtLevelSelection();
        Assert.True(s.Host.StepUntil(() => !s.LevelsView.Thumbnails.Busy, 200), "the pictures did not all arrive");
        var level = s.Level(3);
        LevelInfo? info = null;
        ResourceLoader.Load<LevelInfo>(level.Key, i => info = i);
        // The level is handed over through a callback, which may come some frames later, so the
        // test steps until it has arrived.
        Assert.True(s.Host.StepUntil(() => info is not null, 5));

        var shown = s.Slot(3).ThumbnailImage!.Texture!;
        // Size and look are taken from the picture on show and the built level, which leaves the
        // layout's source as the only thing that could differ.
        Assert.Equal(LevelThumbnail.Render(info!.Layout!, shown.Width, info.Look).Pixels, shown.Pixels);
        Assert.Equal("level picture " + level.Key, shown.Name);
    }
}
