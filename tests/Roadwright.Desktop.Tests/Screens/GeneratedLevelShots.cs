/*
 * Drives one game from home through the daily puzzle and the level selection to an endless level,
 * taking each picture at two window sizes. Play is started through the event bus, and the loaded
 * level's key is checked to prove that the requested board came up. The steps share one world, so
 * each starts from the state the last one left.
 */
using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Levels;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the daily puzzle and endless play in the real window, wide and tall, for a person to look at
/// (/tmp/shots/generated-*.png): home with the daily button, the day's board in play, the endless card over the
/// level selection and a Large endless board in play.
/// </summary>
[Collection(WindowCollection.Name)]
public class GeneratedLevelShots(WindowFixture fixture)
{
    const string Folder = "/tmp/shots";

    [SkippableFact]
    public void The_daily_puzzle_and_an_endless_level_wide_and_tall()
    {
        var host = fixture.RequireHost();
        Directory.CreateDirectory(Folder);
        var world = ShotGame.NewWorld();
        var manager = ShotGame.BootToHome(host, world);
        var generated = world.Find("Levels")!.GetComponent<GeneratedLevels>()!;
        // Fixing the day makes the daily board and its key the same on every run; 24 December 2026
        // gives Daily/20261224 below.
        generated.Today = () => new DateOnly(2026, 12, 24);
        try
        {
            Shoot(host, world, "generated-home");

            Events.PlayDaily();
            // RunUntil returns false if the HUD is not up within 120 frames, which turns a failed
            // start into a clear message.
            Assert.True(ShotFrames.RunUntil(world, () => manager.ActiveViews.ContainsKey(View.HUD), 120), "the daily puzzle did not start");
            Assert.Equal("Daily/20261224", Events.GetCurrentLoadedLevelData()?.Key);
            Shoot(host, world, "generated-daily");

            Events.DoFireReturnToHome();
            Events.ShowView(View.Levels, false, null);
            ShotFrames.Run(world, 90);
            // The chooser is reached through the cached levels view, so that view has to be shown
            // first.
            var chooser = ((LevelsViewController)manager.CachedViews[View.Levels]).GetComponent<LevelsViewRefs>()!.Endless!;
            chooser.Open();
            Shoot(host, world, "generated-endless-card");

            chooser.Close();
            Events.PlayEndless(PuzzleSize.Large, 503165);
            // The key joins the size and the number passed to PlayEndless, so waiting for it also
            // rules out the daily level still being loaded.
            Assert.True(ShotFrames.RunUntil(world, () => Events.GetCurrentLoadedLevelData()?.Key == "Endless/Large/503165", 120), "the endless level did not start");
            Shoot(host, world, "generated-endless-large");
        }
        finally
        {
            // ToArray takes a copy first, so switching roots off cannot disturb the sequence being
            // walked.
            foreach (var root in world.LiveRoots().ToArray()) root.SetActive(false);
            Rl.SetWindowSize(1280, 720);
            // One frame of a fresh world is drawn at the restored size, so the window no longer
            // shows this game.
            host.Frame(Pictures.NewWorld(), 1f / 60f);
        }
    }

    static void Shoot(Roadwright.Engine.Raylib.Hosting.RaylibHost host, World world, string name)
    {
        foreach (var (width, height) in new[] { (1280, 720), (720, 1280) })
        {
            ShotFrames.Resize(host, world, width, height);
            // The layout and camera get 100 frames to settle at the new size before the picture is
            // taken.
            ShotFrames.Run(world, 100);
            File.WriteAllBytes(Path.Combine(Folder, $"{name}-{width}x{height}.png"), PngEncoder.Encode(ShotFrames.Take(host, world)));
        }
    }
}
