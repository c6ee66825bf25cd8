/*
 * Checks in the real window that a saved photo matches the scene as drawn and leaves out the
 * screens' controls, and shoots pictures of photo mode for a person to look at. Both tests steer
 * the game through the static Events bus: ShotFrames.Run moves time on undrawn, host.Frame draws,
 * and a photo needs a request, a drawn frame, a save and a flush, in that order. The PNG on disk
 * is then unpacked by Decode and compared with the frame pixel by pixel. Each test ends in
 * TearDown, because the bus and the window are shared with later tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Presentation;
using Roadwright.Ui;
using Roadwright.Ui.Views.Screenshot;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// A photo taken in the real window: the PNG file it saves is the window's size, shows the scene as the frame drew it,
/// and has none of the screens over it. Pictures of the photo's view in its poses, wide and tall, go to the shots
/// folder as photo-*.png.
/// </summary>
[Collection(WindowCollection.Name)]
public class PhotoShots(WindowFixture fixture)
{
    [SkippableFact]
    public void A_photo_is_the_scene_as_drawn_without_the_screens_and_its_view_flies_through_its_poses()
    {
        var host = fixture.RequireHost();
        // The world gets a data folder of its own, so the counts of files in "screenshots" see
        // only this test's photos; TearDown deletes it.
        var world = ShotGame.NewWorldWithFolders(out var data);
        try
        {
            ShotGame.BootToHome(host, world);
            ShotFrames.Run(world, 80);
            Events.DoFireGameStart();
            ShotFrames.Run(world, 80);
            Events.DoFireGamePause();
            ShotFrames.Run(world, 80);
            Events.ShowView(View.Photo, false, null);
            ShotFrames.Run(world, 80);
            // Taken before the photo and with photo mode's controls showing, this frame is the
            // reference for the pixel checks below. Running the world between the two would let
            // the scene move and the comparison drift.
            var frame = ShotFrames.Take(host, world);
            Save(frame, "photo-mode");

            var controller = world.Rendering.MainCamera!.GetComponent<ScreenshotController>()!;
            Events.TakeScreenshot();
            // A drawn frame has to come between the request and the save, since ShotFrames.Run
            // draws nothing that could be captured.
            host.Frame(world, ShotFrames.Step);
            Events.SaveLastScreenshot();
            // The flush comes before the folder is read, so that the test doesn't look for a file
            // still waiting to be written.
            controller.Files.Flush();
            host.Frame(world, ShotFrames.Step);
            // Assert.Single fails on no file as well as on two, so one request must give exactly
            // one photo.
            var file = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots")));
            var (width, height, rgb) = Decode(File.ReadAllBytes(file));
            Assert.Equal((1280, 720), (width, height));
            File.Copy(file, Path.Combine(WindowFixture.ShotsFolder, "photo-picture-1280x720.png"), true);

            // The board in the middle, where photo mode draws nothing over it: the same pixels as the frame.
            foreach (var (x, y) in new[] { (640, 360), (600, 300), (700, 420), (400, 500) })
                Assert.True(Close(Pixel(frame, x, y), Rgb(rgb, width, x, y), 3), $"at ({x},{y}) the photo has {Rgb(rgb, width, x, y)}, the frame {Pixel(frame, x, y)}");
            // The shutter (right, middle) and the Back button (bottom left) are on the frame and not in the photo.
            foreach (var (x, y) in new[] { (1157, 360), (150, 612) })
                Assert.False(Close(Pixel(frame, x, y), Rgb(rgb, width, x, y), 12), $"the screens' control at ({x},{y}) is in the photo");

            // The view's poses: open, in the corner, beside the continue offer, and on its way out; wide and tall.
            var transition = controller.ViewController!.GetComponent<ScreenshotViewRefs>()!.ViewTransition!;
            // The same view goes through all its poses at the first size and then again at the
            // second, so each round must leave it ready for Open.
            foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
            {
                ShotFrames.Resize(host, world, w, h);
                transition.Open(null, 0f, false);
                ShotFrames.Run(world, 40);
                Save(ShotFrames.Take(host, world), $"photo-view-open-{w}x{h}");
                transition.Hide(null, 0f, false);
                ShotFrames.Run(world, 40);
                Save(ShotFrames.Take(host, world), $"photo-view-minimised-{w}x{h}");
                transition.SemiOpen(null, 0f, true);
                ShotFrames.Run(world, 30);
                Save(ShotFrames.Take(host, world), $"photo-view-semi-open-{w}x{h}");
                transition.Delete(null, 0f, false);
                // Only 12 frames, to catch the view while it is still flying out; the 40 after the
                // picture let it finish before the next size.
                ShotFrames.Run(world, 12);
                Save(ShotFrames.Take(host, world), $"photo-view-thrown-{w}x{h}");
                ShotFrames.Run(world, 40);
            }
        }
        finally
        {
            TearDown(host, world, data);
        }
    }

    /// <summary>
    /// Takes one photo in each of three levels. Every round opens a level, starts and pauses it,
    /// enters photo mode, places the free camera, saves, and then backs out to a running game so
    /// that the next round can click another level.
    /// </summary>
    [SkippableFact]
    public void Photos_of_three_levels_from_low_and_side_angles()
    {
        var host = fixture.RequireHost();
        var world = ShotGame.NewWorldWithFolders(out var data);
        try
        {
            ShotGame.BootToHome(host, world);
            ShotFrames.Run(world, 80);
            var controller = world.Rendering.MainCamera!.GetComponent<ScreenshotController>()!;
            var free = world.Rendering.MainCamera!.GetComponent<CameraRig>()!.PhotoCamera!;
            foreach (var (n, yaw, pitch, height, back) in new[] { (1, 80f, 12f, 1.5f, 9f), (12, -40f, 25f, 3f, 12f), (27, 200f, 8f, 0.8f, 10f) })
            {
                // The numbers in the tuples count levels from 1 and the list counts from 0, so
                // level 12 is Levels[11].
                Events.ClickLevel(Configs.LevelsConfig!.Levels[n - 1]);
                ShotFrames.Run(world, 10);
                Events.DoFireGameStart();
                ShotFrames.Run(world, 80);
                Events.DoFireGamePause();
                ShotFrames.Run(world, 80);
                Events.ShowView(View.Photo, false, null);
                ShotFrames.Run(world, 30);
                // Low over the board, from the side: where the player would fly to.
                var look = Mathx.Euler(pitch, yaw, 0f);
                // Steps back from the origin against the direction of view, so the camera faces
                // the middle of the board. With pitch 12 and back 9 the level distance is 9 × cos
                // 12°, about 8.8. Only X and Z are used: the height comes from the tuple, as
                // spot.Y is multiplied by zero.
                var spot = -System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, look) * back;
                free.Target.yaw = yaw;
                free.Target.pitch = pitch;
                free.Target.x = spot.X;
                free.Target.y = height + spot.Y * 0f;
                free.Target.z = spot.Z;
                ShotFrames.Run(world, 90);
                Events.TakeScreenshot();
                host.Frame(world, ShotFrames.Step);
                Events.SaveLastScreenshot();
                controller.Files.Flush();
                host.Frame(world, ShotFrames.Step);
                // The folder gathers a photo per round, so the one just saved is picked by its
                // latest write time.
                var file = Directory.GetFiles(Path.Combine(data, "screenshots")).OrderBy(File.GetLastWriteTimeUtc).Last();
                File.Copy(file, Path.Combine(WindowFixture.ShotsFolder, $"photo-level{n}-low.png"), true);
                // Leaves photo mode by way of the pause screen: the view and the camera go back to
                // pause first, then the game resumes, and the photo's view is closed last.
                Events.ShowView(View.Pause, false, null);
                Events.ChangeCameraState(CameraState.Pause, true);
                Events.DoFireGameResume();
                ShotFrames.Run(world, 40);
                Events.CloseScreenshot(null, 0f, true);
                ShotFrames.Run(world, 40);
            }
            // Three files prove that no later photo overwrote an earlier one.
            Assert.Equal(3, Directory.GetFiles(Path.Combine(data, "screenshots")).Length);
        }
        finally
        {
            TearDown(host, world, data);
        }
    }

    // The bus outlives the world: switching everything off takes the game's handlers off it.
    static void TearDown(RaylibHost host, World world, string data)
    {
        // The roots are copied to a list first, so the loop doesn't walk a collection that
        // destroying may change. The data folder goes last, once nothing in the world is left to
        // use it.
        foreach (var root in world.LiveRoots().ToList()) world.Destroy(root);
        world.EndFrame();
        ShotFrames.Resize(host, world, 1280, 720);
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    static void Save(Texture2D picture, string name) =>
        File.WriteAllBytes(Path.Combine(WindowFixture.ShotsFolder, $"{name}.png"), PngEncoder.Encode(picture));

    /// <summary>
    /// Pixels are four bytes each, row after row without padding. In a 1280 wide frame (640,360)
    /// starts at (360 × 1280 + 640) × 4 = 1845760; the fourth byte, alpha, is left out.
    /// </summary>
    static (byte R, byte G, byte B) Pixel(Texture2D t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    /// <summary>
    /// Reads from the rows Decode returns, where each row has one filter byte before its three
    /// bytes a pixel. At width 1280 a row takes 3841 bytes, so (640,360) starts at 360 × 3841 + 1 +
    /// 1920 = 1384681.
    /// </summary>
    static (byte R, byte G, byte B) Rgb(byte[] rows, int width, int x, int y)
    {
        int i = y * (1 + width * 3) + 1 + x * 3;
        return (rows[i], rows[i + 1], rows[i + 2]);
    }

    /// <summary>
    /// Every channel must be within the tolerance, limit included: with 3, a difference of 3 passes
    /// and 4 fails.
    /// </summary>
    static bool Close((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    // The game's own PNGs: 8-bit RGB, rows filtered "none". Returns the inflated rows, filter bytes included.
    static (int Width, int Height, byte[] Rows) Decode(byte[] png)
    {
        // The 8-byte signature and the header chunk's length and type take 16 bytes, so width is
        // at 16, height at 20 and colour type at 25, where 2 means RGB without alpha. PNG numbers
        // are big-endian.
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        Assert.Equal(2, png[25]);
        using var idat = new MemoryStream();
        // Walks the chunks after the signature. Each has 12 bytes around its data (length, type,
        // checksum), so the 13-byte header chunk moves the position from 8 to 33. Image data may
        // be split over several IDAT chunks that form one zlib stream, so they are joined before
        // inflating.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) == "IDAT") idat.Write(png, at + 8, length);
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        z.CopyTo(rows);
        var bytes = rows.ToArray();
        // Rgb's arithmetic relies on this length: 720 × 3841 = 2765520 bytes for a 1280 by 720
        // photo.
        Assert.Equal(height * (1 + width * 3), bytes.Length);
        return (width, height, bytes);
    }
}
