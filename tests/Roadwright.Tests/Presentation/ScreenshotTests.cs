/*
 * Takes pictures in photo mode of a whole game and follows them through showing, saving, sharing
 * and deleting, and through play, loss, win and restart. InPhotoMode starts a game, pauses it and
 * enters photo mode; the Photo it returns taps the shutter and gives access to the controller, the
 * view and its poses. Files are written by a worker, so a test calls Written to wait for it before
 * looking at folders, logs or notices. Picture poses are animated, so a test steps past the flight
 * before comparing them. Each game writes into its own temporary folder, which Dispose removes.
 */
using System.Buffers.Binary;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;
using Roadwright.Presentation;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Continue;
using Roadwright.Ui.Views.Pause;
using Roadwright.Ui.Views.Photo;
using Roadwright.Ui.Views.Screenshot;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Tests.Presentation;

public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// A fixed time makes file names predictable and puts two saves into the same second. Its
    /// single-digit month, day, minute and second also show that names are padded with zeros.
    /// </summary>
    static readonly DateTime Moment = new(2024, 5, 3, 14, 5, 9);
    readonly List<string> m_folders = new();

    /// <summary>
    /// xUnit creates an instance for each test case and disposes it afterwards, so the list holds
    /// one case's folders. An IOException, such as from a file still in use or a folder already
    /// gone, does not fail the test.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in m_folders)
            try { Directory.Delete(f, true); } catch (IOException) { }
    }

    /// <summary>
    /// The random part is in the parent folder, so the last part can carry exactly the name a test
    /// asks for. The parent is what gets recorded, and deleting it takes both. The name has to be a
    /// single path segment; with a separator in it an inner folder would be recorded and the outer
    /// one left behind.
    /// </summary>
    string NewFolder(string name = "data")
    {
        var dir = Path.Combine(Path.GetTempPath(), "roadwright-shots-" + Guid.NewGuid().ToString("N")[..8], name);
        Directory.CreateDirectory(dir);
        m_folders.Add(Path.GetDirectoryName(dir)!);
        return dir;
    }

    sealed class Photo
    {
        public Photo(GameHarness game)
        {
            Game = game;
            Controller = game.World.Rendering.MainCamera!.GetComponent<ScreenshotController>()!;
            Controller.Clock = () => Moment;
        }

        public GameHarness Game { get; }
        public ScreenshotController Controller { get; }
        /// <summary>
        /// Null until the first picture is taken, so Refs, Transition and Picture may only be used
        /// after Shutter.
        /// </summary>
        public ScreenshotViewController? View => Controller.ViewController;
        public ScreenshotViewRefs Refs => View!.GetComponent<ScreenshotViewRefs>()!;
        public ScreenshotViewTransition Transition => Refs.ViewTransition!;
        public RectTransform Picture => Transition.screenshotContainer!;

        /// <summary>Taps the shutter and lets the picture fly in, rest and settle in the corner.</summary>
        public Photo Shutter(bool settle = true)
        {
            Game.Tap(Game.Refs<PhotoViewRefs>(Roadwright.Ui.View.Photo).ShutterButton);
            // Two frames are enough for the capture to finish and the view to appear. The 1.5
            // seconds then cover the flight open, the rest and the flight into the corner.
            Game.Step(2);
            if (settle) Game.StepSeconds(1.5f);
            return this;
        }

        /// <summary>Lets the worker write and the answers come back to the main thread.</summary>
        public Photo Written()
        {
            // The worker has to finish first: frames stepped before that would find no answers to
            // deliver.
            Controller.Files.Flush();
            Game.Step(3);
            return this;
        }

        /// <summary>
        /// Compares local values, within half a unit of position and a thousandth of scale, so a
        /// picture that is still on its way does not count as arrived.
        /// </summary>
        public bool At(RectTransform pose) =>
            Vector3.Distance(Picture.LocalPosition, pose.LocalPosition) < 0.5f && Vector3.Distance(Picture.LocalScale, pose.LocalScale) < 1e-3f;

        /// <summary>
        /// Single throws unless there is exactly one bar, and hidden ones are counted too.
        /// </summary>
        public NoticeBar Notice => Game.Manager.GameObject.GetComponentsInChildren<NoticeBar>(true).Single();
        public string SavedFolder => Controller.SavedFolder;
        public string SharedFolder => Controller.SharedFolder;
    }

    /// <summary>
    /// Ends with the photo view up and its transition over, so the shutter can be tapped straight
    /// away. The number of attempts decides whether a wrong piece ends the run, which the tests
    /// that play on depend on.
    /// </summary>
    Photo InPhotoMode(string? data = null, int attempts = 1)
    {
        var g = GameHarness.Playing(PuzzleFixtures.Row(), attempts, dataPath: data ?? NewFolder());
        g.Pause();
        g.Tap(g.Refs<PauseViewRefs>(View.Pause).PhotoButton);
        g.WaitFor(View.Photo, 30).Step(GameHarness.Transition);
        return new Photo(g);
    }

    [Fact]
    public void A_picture_flies_open_rests_and_settles_in_the_corner_and_the_next_one_reuses_its_view()
    {
        var p = InPhotoMode();
        p.Shutter(settle: false);
        Assert.NotNull(p.View);
        var buffer = p.Controller.Buffer!;
        // The view shows the controller's own buffer, not a copy of it.
        Assert.Same(buffer, p.Refs.ScreenshotHolder!.Texture);
        Assert.Equal((1280, 720), (buffer.Width, buffer.Height));
        Assert.False(p.Controller.CapturePending);
        Assert.Equal(1280f / 720f, p.Refs.AspectRatioFitter!.AspectRatio, 4);

        p.Game.StepSeconds(ScreenshotViewTransition.PoseSeconds);
        Assert.True(p.At(p.Transition.open!), "not open after half a second");
        Assert.Equal(ScreenshotViewTransition.RaisedOrder, p.Transition.screenshotCanvas!.SortingOrder);
        Assert.Equal(0.5f, p.Transition.blurPanel!.Color.A, 2);
        // The first pose is already over, so what is left is the rest and the second flight, plus
        // a tenth of a second of slack.
        p.Game.StepSeconds(ScreenshotViewTransition.RestSeconds + ScreenshotViewTransition.PoseSeconds + 0.1f);
        Assert.True(p.At(p.Transition.end!), "not in the corner after resting");
        Assert.Equal(ScreenshotViewTransition.LoweredOrder, p.Transition.screenshotCanvas.SortingOrder);
        Assert.False(p.Transition.blurPanel.Enabled);

        var view = p.View;
        p.Shutter();
        Assert.Same(view, p.View);
        // Inactive views are searched as well, so a second view left hidden would also fail here.
        Assert.Single(Events.GetViewsParent()!.GetComponentsInChildren<ScreenshotViewController>(true));
        Assert.Empty(p.Game.Errors);
    }

    [Fact]
    public void Saving_writes_a_png_named_by_size_and_time_and_a_second_in_the_same_second_keeps_the_first()
    {
        var p = InPhotoMode();
        p.Shutter();
        string shared = p.Controller.ScreenShotName(1280, 720, true);
        Assert.Equal(Path.Combine(p.SharedFolder, "screen_1280x720_2024-05-03_14-05-09.png"), shared);

        // The picture is opened from the corner before its buttons are tapped; 0.6 seconds outlast
        // the half-second flight.
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.6f);
        p.Game.Tap(p.Refs.SaveButton);
        // Tapped again with no wait for the worker, so both saves ask for the same name and the
        // later one has to step aside to the _2 name.
        p.Game.Tap(p.Refs.SaveButton);
        p.Written();

        var first = Path.Combine(p.SavedFolder, "screen_1280x720_2024-05-03_14-05-09.png");
        var second = Path.Combine(p.SavedFolder, "screen_1280x720_2024-05-03_14-05-09_2.png");
        // Ordinal order puts '.' (0x2E) before '_' (0x5F), so the plain name comes ahead of the
        // one ending in _2.
        Assert.Equal([first, second], Directory.GetFiles(p.SavedFolder).Order(StringComparer.Ordinal));
        foreach (var file in new[] { first, second })
        {
            var png = File.ReadAllBytes(file);
            // A PNG starts with 8 signature bytes, of which 0x89 is the first, then the 4-byte
            // length of the first chunk. The chunk's type is therefore at 12, the width at 16, the
            // height at 20, the bit depth at 24 and the colour type at 25.
            Assert.Equal(0x89, png[0]);
            Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
            Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            Assert.Equal(2, png[25]); // 24-bit colour, no alpha
        }
        Assert.Equal(2, p.Game.Infos.Count(l => l == "OnSaveButtonClicked ---> Clicked"));
        Assert.Contains($"Screenshot Saved: {first}", p.Game.Infos);
        Assert.Contains($"Screenshot Saved: {second}", p.Game.Infos);
        var notice = p.Notice;
        Assert.True(notice.IsShowing);
        Assert.Equal("Picture saved: screen_1280x720_2024-05-03_14-05-09_2.png", notice.Label!.Text);
        Assert.False(notice.IsProblem);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_one_message_and_the_next_save_works_once_it_can()
    {
        var data = NewFolder();
        // A file where the pictures' folder should be: the folder cannot be made.
        File.WriteAllText(Path.Combine(data, ScreenshotFiles.FolderName), "in the way");
        var p = InPhotoMode(data);
        p.Shutter();
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.6f);
        p.Game.Tap(p.Refs.SaveButton);
        p.Written();

        var error = Assert.Single(p.Game.Errors);
        Assert.StartsWith("Screenshot not saved: ", error);
        var notice = p.Notice;
        Assert.True(notice.IsShowing && notice.IsProblem);
        Assert.StartsWith("The picture could not be saved: ", notice.Label!.Text);
        // The picture stays up after a failed save, which is what lets the same picture be saved
        // again below.
        Assert.True(p.View!.GameObject.ActiveSelf, "the picture went away");

        File.Delete(Path.Combine(data, ScreenshotFiles.FolderName));
        p.Game.Tap(p.Refs.SaveButton);
        p.Written();
        Assert.Single(Directory.GetFiles(p.SavedFolder));
        Assert.Single(p.Game.Errors);
    }

    /// <summary>
    /// The second name is full of quotes, spaces and shell operators. The path has to reach the
    /// opener unchanged as a single string, and no part of it may run as a command, which would
    /// leave a file named pwned.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("it's $(touch pwned); rm -rf \"x\" `id` & | > <")]
    public void Share_hands_the_opener_the_picture_as_one_path_inside_the_shared_folder(string folderName)
    {
        var p = InPhotoMode(NewFolder(folderName));
        var opener = new RecordingOpener();
        p.Game.World.App.FileOpener = opener;
        p.Shutter();
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.6f);
        p.Game.Tap(p.Refs.ShareButton);
        p.Written();
        // The opener answers inside Open, but the game logs the result from its main-thread queue,
        // which takes further frames.
        p.Game.Step(3);

        var path = Assert.Single(opener.Opened);
        Assert.Equal(Path.Combine(p.SharedFolder, "screen_1280x720_2024-05-03_14-05-09.png"), path);
        Assert.Contains(folderName, path);
        Assert.True(File.Exists(path));
        Assert.Contains($"Temporary Screenshot Saved: {path}", p.Game.Infos);
        Assert.Contains("Share result: Completed, selected app: stand-in opener", p.Game.Infos);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "pwned*"));
        Assert.Empty(p.Game.Errors);
    }

    [Fact]
    public void Share_with_no_opener_says_so_and_keeps_the_picture()
    {
        // No opener is set here, so the harness's own application answers that sharing is
        // unavailable.
        var p = InPhotoMode();
        p.Shutter();
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.6f);
        p.Game.Tap(p.Refs.ShareButton);
        p.Written();

        Assert.Contains("Share result: Unavailable, selected app: none", p.Game.Infos);
        var notice = p.Notice;
        Assert.Equal("Sharing needs a program to open pictures with, and none is installed", notice.Label!.Text);
        Assert.True(p.View!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Delete_throws_the_picture_away_with_its_own_files_and_nothing_else()
    {
        var p = InPhotoMode();
        Directory.CreateDirectory(p.SavedFolder);
        // Named just like a real picture, so a delete that went by name pattern or emptied the
        // folder would take it too.
        var bystander = Path.Combine(p.SavedFolder, "screen_1280x720_2023-01-01_00-00-00.png");
        File.WriteAllText(bystander, "an older picture");
        p.Game.World.App.FileOpener = new RecordingOpener();
        p.Shutter();
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.6f);
        p.Game.Tap(p.Refs.SaveButton);
        p.Game.Tap(p.Refs.ShareButton);
        p.Written();
        Assert.Equal(2, p.Controller.LastPictureFiles.Count);

        p.Game.Tap(p.Refs.DeleteButton);
        // Checked with no frame in between: the files go on the tap itself, while the view needs
        // its closing flight before it is switched off.
        Assert.Equal([bystander], Directory.GetFiles(p.SavedFolder));
        Assert.Empty(Directory.GetFiles(p.SharedFolder));
        p.Game.StepSeconds(ScreenshotViewTransition.PoseSeconds + 0.1f);
        Assert.False(p.View!.GameObject.ActiveSelf);
        Assert.True(p.Transition.ResetPoseApplied(), "not back on its resting pose");

        // A picture thrown away while its file is still being written leaves no file behind.
        p.Shutter();
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.6f);
        p.Game.Tap(p.Refs.SaveButton);
        // Delete comes straight after save, before the worker is waited for. Only after Written is
        // it certain that a late write has not brought the file back.
        p.Game.Tap(p.Refs.DeleteButton);
        p.Written();
        Assert.Equal([bystander], Directory.GetFiles(p.SavedFolder));
        Assert.Empty(p.Game.Errors);
    }

    [Fact]
    public void The_picture_moves_through_its_poses_as_play_goes_on_and_the_next_start_throws_it_away()
    {
        var p = InPhotoMode(attempts: 1);
        p.Shutter();
        Assert.True(p.At(p.Transition.end!));

        // Outside the offer, the picture's button opens it and puts it into the corner.
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.6f);
        Assert.True(p.At(p.Transition.open!));
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.6f);
        Assert.True(p.At(p.Transition.end!));

        // Back to play and lose: the continue offer puts the picture beside it, its skip into the corner again.
        p.Game.Press(Roadwright.Engine.Input.Key.Escape).WaitFor(View.Pause, 60).Step(GameHarness.Transition);
        p.Game.Tap(p.Game.Refs<PauseViewRefs>(View.Pause).ResumeButton).WaitFor(View.HUD, 60).StepSeconds(1f);
        // With a single attempt this piece loses the run, which brings up the continue offer.
        p.Game.TapPiece(0);
        p.Game.WaitFor(View.Continue).StepSeconds(0.5f);
        Assert.True(p.At(p.Transition.start!), "not beside the continue offer");

        // The picture's own button opens it and puts it back beside the offer.
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.6f);
        Assert.True(p.At(p.Transition.open!));
        p.Game.Tap(p.Refs.ShowImageButton).StepSeconds(0.4f);
        Assert.True(p.At(p.Transition.start!));

        var skip = p.Game.Refs<ContinueViewRefs>(View.Continue).SkipButton;
        // The skip button appears some time after the offer, so the test waits for it before
        // tapping.
        p.Game.WaitUntil(() => skip.GameObject.ActiveInHierarchy, "the skip to show", 900).StepSeconds(1.2f);
        p.Game.Tap(skip).StepSeconds(0.6f);
        Assert.True(p.At(p.Transition.end!), "not back in the corner after the skip");


        // A new start throws it away and the view goes out.
        Events.DoFireGameReload();
        p.Game.StepSeconds(ScreenshotViewTransition.PoseSeconds + 0.2f);
        Assert.False(p.View!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Through_a_win_the_picture_waits_in_the_corner_and_the_next_level_throws_it_away()
    {
        var p = InPhotoMode(attempts: 3);
        p.Shutter();
        p.Game.Press(Roadwright.Engine.Input.Key.Escape).WaitFor(View.Pause, 60).Step(GameHarness.Transition);
        p.Game.Tap(p.Game.Refs<PauseViewRefs>(View.Pause).ResumeButton).WaitFor(View.HUD, 60).StepSeconds(1f);
        // This piece leads to the win, and the picture must stay in its corner behind the win
        // view.
        p.Game.TapPiece(1);
        p.Game.WaitFor(View.Win, 1200).StepSeconds(1f);
        Assert.True(p.At(p.Transition.end!));
        Assert.True(p.View!.GameObject.ActiveSelf);

        p.Game.Tap(p.Game.Refs<WinViewRefs>(View.Win).NextButton);
        p.Game.WaitFor(View.HUD, 600).StepSeconds(ScreenshotViewTransition.PoseSeconds + 0.2f);
        Assert.False(p.View.GameObject.ActiveSelf);
        Assert.Empty(p.Game.Errors);
    }

    [Fact]
    public void A_close_with_a_delay_holds_the_picture_then_throws_it_away_then_calls_back()
    {
        var p = InPhotoMode();
        p.Shutter();
        var before = p.Picture.LocalPosition;
        bool called = false;
        Events.CloseScreenshot(() => called = true, 1f, true);
        // With a delay of 1 second and a flight of half a second, the picture is still at 0.95,
        // moving at 1.25, and gone with the callback run at 1.6.
        p.Game.StepSeconds(0.95f);
        Assert.Equal(before, p.Picture.LocalPosition);
        p.Game.StepSeconds(0.3f);
        Assert.NotEqual(before, p.Picture.LocalPosition);
        Assert.False(called);
        Assert.True(p.View!.GameObject.ActiveSelf);
        p.Game.StepSeconds(0.35f);
        Assert.True(called);
        Assert.False(p.View.GameObject.ActiveSelf);

        // Gone, it answers nothing: a semi-open request leaves it out of sight.
        Events.SemiOpenScreenshot(null, 0f, false);
        p.Game.Step(5);
        Assert.False(p.View.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pose_asked_for_mid_flight_starts_from_where_the_picture_is_and_the_old_callback_never_runs()
    {
        var p = InPhotoMode();
        p.Shutter();
        bool first = false;
        Events.OpenScreenshot(() => first = true, 0f, false);
        p.Game.StepSeconds(0.2f);
        var mid = p.Picture.LocalPosition;
        Events.MinimiseScreenshot(null, 0f, false);
        p.Game.Step();
        // One frame of flight covers little ground, so a move of 40 units or more would mean the
        // picture had jumped to some pose before setting off.
        Assert.True(Vector3.Distance(mid, p.Picture.LocalPosition) < 40f, "the picture jumped");
        p.Game.StepSeconds(0.6f);
        Assert.True(p.At(p.Transition.end!));
        // 0.8 seconds have passed since the open request, longer than its flight, so its callback
        // would have run by now if the new pose had not replaced it.
        Assert.False(first);
    }

    [Fact]
    public void A_tall_picture_sets_the_frame_to_its_proportions()
    {
        var p = InPhotoMode();
        p.Shutter();
        p.View!.Show(new ScreenshotViewData(new Texture2D(1080, 2340)));
        // 1080 / 2340 = 0.4615. The texture is handed straight to the view, so the frame follows
        // whatever picture it is shown, not the screen's own size.
        Assert.Equal(0.4615f, p.Refs.AspectRatioFitter!.AspectRatio, 4);
    }
}
