/*
 * Solves a level in the real window and pictures the vehicle on the finished road, wide and tall.
 * The test asks the solver for the taps, sends them over the Events bus one by one, and checks
 * that the track is complete before it lets the drive begin to show.
 */
using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Presentation;
using Roadwright.Track;
using Roadwright.Ui;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// The finished road as the vehicle drives it, wide and tall, for a person to look at: the gates' outline, the
/// stars ahead of the vehicle, the minion train behind it and its faint trail. Written as road-extras-*.png.
/// </summary>
[Collection(WindowCollection.Name)]
public class RoadExtrasShots(WindowFixture fixture)
{
    [SkippableFact]
    public void The_drive_down_a_finished_road()
    {
        var host = fixture.RequireHost();
        var world = ShotGame.NewWorld();
        try
        {
            ShotGame.BootToHome(host, world);
            ShotFrames.Run(world, 80);
            var level = Configs.LevelsConfig!.Levels[3];
            Events.ClickLevel(level);
            Events.ChangeCameraFOV(level.FOV);
            ShotFrames.Run(world, 10);
            Events.DoFireGameStart();
            ShotFrames.Run(world, 90);
            var layout = world.Find("Levels")!.GetComponent<Roadwright.Levels.LevelsController>()!.CurrentLevel!.Layout!;
            // The solver supplies the taps, so the test holds no fixed solution. The event's index
            // is one higher than the solver's, so tap 0 is sent as 1, and 80 frames let each move
            // finish before the next.
            foreach (int tap in Roadwright.Track.Puzzle.Solver.Solve(layout).Taps)
            {
                Events.HightlightPatchOfIndex(tap + 1);
                ShotFrames.Run(world, 80);
            }
            Assert.True(Events.IsTrackCompleted());
            // Gives the vehicle time to get under way; the check below makes sure the trail has
            // star positions to show.
            ShotFrames.Run(world, 100);
            var trail = world.Find("Pickups")!.GetComponent<StarTrail>()!;
            Assert.NotEmpty(trail.SpawnPoints);
            foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
            {
                ShotFrames.Resize(host, world, w, h);
                // No frames are run after the resize for the camera to settle in, so it is cut to
                // the new shape before the picture.
                world.Rendering.MainCamera!.GetComponent<CmFovListner>()!.Cut();
                var picture = ShotFrames.Take(host, world);
                File.WriteAllBytes(Path.Combine(WindowFixture.ShotsFolder, $"road-extras-{w}x{h}.png"), PngEncoder.Encode(picture));
            }
        }
        finally
        {
            // Destroying the roots and ending the frame takes the handlers off the shared bus
            // before the window goes back to its usual size.
            foreach (var root in world.LiveRoots().ToList()) world.Destroy(root);
            world.EndFrame();
            ShotFrames.Resize(host, world, 1280, 720);
        }
    }
}
