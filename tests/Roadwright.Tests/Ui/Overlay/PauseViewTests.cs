/*
 * Drives the pause screen, and the photo mode and gallery button reached from it, in a running
 * game built by GameHarness. A test pauses, taps buttons found through PauseRefs or PhotoRefs or
 * presses Escape, steps frames, then reads the time scale, the game state and the active views,
 * which together tell whether play is held. A closed screen leaves the active views at once, but
 * its object stays on until the fade has run, so the number of frames stepped before an assertion
 * matters. Handlers added to the static Events are removed in finally blocks.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Pause;
using Roadwright.Ui.Views.Photo;

namespace Roadwright.Tests.Ui.Overlay;

public class PauseViewTests
{
    static PauseViewRefs PauseRefs(GameHarness g) => g.View<PauseViewController>(View.Pause).GetComponent<PauseViewRefs>()!;
    static PhotoViewRefs PhotoRefs(GameHarness g) => g.View<PhotoViewController>(View.Photo).GetComponent<PhotoViewRefs>()!;

    [Fact]
    public void Pausing_stops_the_game_and_resume_brings_the_hud_back()
    {
        var g = GameHarness.PlayingFirstStart();
        // Counted before pausing, since the HUD has already been shown by the time play starts;
        // resuming must add exactly one showing.
        int hudShown = g.TimesShown(View.HUD);
        float gameTime = g.World.Time.Now;

        g.Pause();
        Assert.Equal(0f, g.TimeScale);
        Assert.Equal(GameState.Pause, g.State);
        Assert.Equal([View.Pause], g.Manager.ActiveViews.Keys);
        // The screen came in fully although the game's clock stood still.
        Assert.Equal(1f, g.View<PauseViewController>(View.Pause).GetComponent<Roadwright.Engine.Ui.CanvasGroup>()!.Alpha);
        // Compared to three decimals: the frames spent bringing the screen in must add nothing to
        // game time.
        Assert.Equal(gameTime, g.World.Time.Now, 3);
        var level = g.Levels.CurrentLevelData!;
        Assert.Equal($"Level 1 · {level.LevelName} · {level.Attempts} turns left", PauseRefs(g).LevelText!.Text);

        g.Tap(PauseRefs(g).ResumeButton);
        Assert.Equal(1f, g.TimeScale);
        Assert.Equal(GameState.Start, g.State);
        Assert.Equal(hudShown + 1, g.TimesShown(View.HUD));
        Assert.False(g.IsActive(View.Pause));
        g.Step(GameHarness.Transition);
        Assert.False(g.View<PauseViewController>(View.Pause).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_piece_caught_mid_turn_stands_still_while_paused_and_finishes_after()
    {
        var g = GameHarness.PlayingFirstStart();
        // The tap point below is projected through the main camera, so it would miss the piece if
        // the camera moved afterwards.
        g.Step(60); // the camera has finished moving to the play view
        var track = g.Levels.CurrentLevel!.GetComponentInChildren<TrackController>()!;
        var piece = track.Pieces[1];
        // Aims at the top face of the slab, one slab height above the piece's own position.
        var top = piece.Transform.Position + new Vector3(0, LevelBuilder.SlabHeight, 0);
        var s = g.World.Rendering.MainCamera!.WorldToScreenPoint(top);
        int attempts = Events.GetRemainingAttempts();
        var start = piece.Transform.Rotation;

        g.Host.Tap(new Vector2(s.X, s.Y));
        // Twelve frames start the lift without finishing the turn; the assertion that follows
        // guards this, since pausing a piece at rest would prove nothing.
        g.Step(12);
        Assert.True(piece.IsTweening(), "the tapped piece should be on its way up");
        g.Pause();
        // Position and rotation are held as one tuple, so a drift in either shows up in a single
        // comparison after two seconds of paused frames.
        var held = (piece.Transform.Position, piece.Transform.Rotation);
        g.Host.StepSeconds(2f);
        Assert.Equal(held, (piece.Transform.Position, piece.Transform.Rotation));
        Assert.Equal(attempts, Events.GetRemainingAttempts());

        g.Tap(PauseRefs(g).ResumeButton);
        Assert.True(g.Host.StepUntil(() => track.IsSettled, 300), "the turn never finished");
        // The attempt is spent only once play goes on: the count is unchanged during the pause and
        // one lower when the track has settled.
        Assert.Equal(attempts - 1, Events.GetRemainingAttempts());
        Assert.NotEqual(start, piece.Transform.Rotation);
    }

    [Fact]
    public void Escape_on_the_pause_screen_resumes()
    {
        var g = GameHarness.PlayingFirstStart();
        g.Pause();
        // The key goes down after Pause() has waited for the screen to come in, so this is a fresh
        // press and one frame is enough to act on it.
        g.Host.PressKey(Key.Escape);
        g.Step();
        Assert.Equal(1f, g.TimeScale);
        Assert.Equal(GameState.Start, g.State);
        Assert.False(g.IsActive(View.Pause));
    }

    [Fact]
    public void The_escape_that_pauses_the_game_does_not_also_resume_it()
    {
        var g = GameHarness.PlayingFirstStart();
        // Made before the pause screen, the key's reader runs first in each frame, as the HUD's would.
        g.World.CreateObject("Pauser").AddComponent<EscapePauses>();
        g.Pause();
        g.Tap(PauseRefs(g).ResumeButton);
        // Pausing again while the pause screen still fades out: it is live and comes back in the key's own frame.
        g.Step(10);

        g.Host.PressKey(Key.Escape);
        // Pausing and resuming on the same press would end in the Start state with a time scale of
        // 1; three frames leave room for that to show.
        g.Step(3);
        Assert.True(g.IsActive(View.Pause));
        Assert.Equal(GameState.Pause, g.State);
        Assert.Equal(0f, g.TimeScale);
    }

    [Fact]
    public void Home_from_pause_goes_home_once_with_the_level_loaded_behind_it()
    {
        var g = GameHarness.PlayingFirstStart();
        // Kept to be compared by reference at the end: the level behind the home screen must be a
        // newly loaded one, not the one that was paused.
        var before = g.Levels.CurrentLevel;
        Assert.NotNull(before);
        int homes = 0;
        Action count = () => homes++;
        Events.OnReturnToHome += count;
        try
        {
            g.Pause();
            var home = PauseRefs(g).HomeButton!;
            // Read while the button is still in place, as the second tap aims at the point and not
            // at the button.
            var at = GameHarness.Centre(home);
            g.Tap(home);
            // A second tap while the pause screen fades out lands on the home screen now in front of it.
            g.Host.Tap(at);
            Assert.True(g.Host.StepUntil(() => g.Levels.CurrentLevel is not null, 60), "no level behind home");
        }
        finally
        {
            Events.OnReturnToHome -= count;
        }
        Assert.Equal(1, homes);
        Assert.Equal(1f, g.TimeScale);
        Assert.Equal(GameState.None, g.State);
        // Showings before the first pause are dropped, so a home screen shown while the game
        // started up is not counted. The overlay flag is kept because home must replace the other
        // screens, not lie over them.
        var afterPause = g.Shown.SkipWhile(s => s.view != View.Pause).Select(s => (s.view, s.overlay)).ToList();
        Assert.Equal(1, afterPause.Count(s => s == (View.Home, false)));
        Assert.False(g.IsActive(View.Pause));
        Assert.NotSame(before, g.Levels.CurrentLevel);
    }

    [Fact]
    public void Photo_from_pause_keeps_the_game_paused_and_leads_back_to_pause()
    {
        var g = GameHarness.PlayingFirstStart();
        var clicks = new List<AudioType>();
        Action<AudioType> listen = clicks.Add;
        // Listening starts before the pause, so the final list also shows that opening and closing
        // the screens adds no sound of its own: the two clicks belong to the photo tap and the
        // back tap.
        Events.OnPlayAudio += listen;
        try
        {
            g.Pause();
            g.Tap(PauseRefs(g).PhotoButton);
            Assert.True(g.Host.StepUntil(() => g.IsActive(View.Photo), 30));
            Assert.False(g.IsActive(View.Pause));
            g.Step(GameHarness.Transition);
            Assert.Equal(0f, g.TimeScale);
            Assert.Equal(GameState.Pause, g.State);
            // Photo mode takes the place of the pause screen, which is switched off after the fade
            // although the game state is still Pause.
            Assert.False(g.View<PauseViewController>(View.Pause).GameObject.ActiveSelf);

            g.Tap(PhotoRefs(g).BackButton);
            Assert.True(g.IsActive(View.Pause));
            Assert.False(g.IsActive(View.Photo));
            Assert.Equal(0f, g.TimeScale);
            Assert.Equal(GameState.Pause, g.State);
        }
        finally
        {
            Events.OnPlayAudio -= listen;
        }
        Assert.Equal([AudioType.GenericUiClick, AudioType.GenericUiClick], clicks);
    }

    [Fact]
    public void Escape_in_photo_mode_goes_back_to_pause_and_not_on_into_the_game()
    {
        var g = GameHarness.PlayingFirstStart();
        g.Pause();
        g.Tap(PauseRefs(g).PhotoButton);
        g.Step(GameHarness.Transition);

        g.Host.PressKey(Key.Escape);
        // Three frames rather than one, so that the pause screen coming back would have time to
        // react to the same press and wrongly resume.
        g.Step(3);
        Assert.True(g.IsActive(View.Pause));
        Assert.False(g.IsActive(View.Photo));
        Assert.Equal(GameState.Pause, g.State);
        Assert.Equal(0f, g.TimeScale);

        // Once the pause screen is fully in, a second press is a separate one and does resume,
        // within a single frame.
        g.Step(GameHarness.Transition);
        g.Host.PressKey(Key.Escape);
        g.Step();
        Assert.Equal(GameState.Start, g.State);
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void The_shutter_asks_for_a_capture()
    {
        var g = GameHarness.PlayingFirstStart();
        int captures = 0;
        // Returning null stands for a capture that gave no picture; the test counts the requests
        // and checks that photo mode stays open without one.
        Func<Texture2D?> capture = () => { captures++; return null; };
        Events.OnTakeScreenshot += capture;
        try
        {
            g.Pause();
            g.Tap(PauseRefs(g).PhotoButton);
            g.Step(GameHarness.Transition);
            g.Tap(PhotoRefs(g).ShutterButton);
        }
        finally
        {
            Events.OnTakeScreenshot -= capture;
        }
        Assert.Equal(1, captures);
        Assert.True(g.IsActive(View.Photo));
    }

    /// <summary>
    /// A wide, a squarer and an upright window: the card has to hold its rows at 16:9, 4:3 and 9:16
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(450, 800)]
    public void The_pause_screen_lists_the_keys_of_play_inside_its_card(int width, int height)
    {
        var g = GameHarness.PlayingFirstStart(width, height);
        g.Pause();
        var keys = PauseRefs(g).KeysList!;
        Assert.True(keys.GameObject.ActiveInHierarchy);
        // The list is compared whole, so a missing, added or reordered label fails. A row may have
        // several caps: "Click" and "Space" share the action "Lift and turn a piece".
        Assert.Equal(["Click", "Space", "Lift and turn a piece", "\u2190", "\u2192", "Move the highlight", "Backspace", "Undo the last turn",
            "Esc", "Pause and resume"], OrderOfRows(keys));

        var card = (Roadwright.Engine.Ui.RectTransform)keys.Parent!;
        // Both rectangles are in screen space, which makes them comparable whatever the nesting of
        // the rows; touching an edge still counts as inside.
        var inside = card.ScreenRect;
        foreach (var row in keys.GameObject.GetComponentsInChildren<Roadwright.Engine.Ui.TextLabel>())
        {
            var r = ((Roadwright.Engine.Ui.RectTransform)row.Transform).ScreenRect;
            Assert.True(r.X >= inside.X && r.XMax <= inside.XMax && r.Y >= inside.Y && r.YMax <= inside.YMax,
                $"'{row.Text}' at {r} is outside the card at {inside}");
        }
    }

    // Caps first, then what they do, row by row from the top.
    static List<string> OrderOfRows(Roadwright.Engine.Ui.RectTransform keys)
    {
        var rows = new List<string>();
        // Walking the rows child by child keeps the labels of one row together, in the order their
        // components are found.
        for (int i = 0; i < keys.ChildCount; i++)
            foreach (var label in keys.GetChild(i).GameObject.GetComponentsInChildren<Roadwright.Engine.Ui.TextLabel>())
                rows.Add(label.Text);
        return rows;
    }

    [Fact]
    public void The_gallery_button_opens_the_pictures_folder_or_says_where_it_is()
    {
        // The random part gives every run its own folder, so the Directory.Exists check cannot
        // pass on one left by another run.
        var data = Path.Combine(Path.GetTempPath(), "roadwright-gallery-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var g = GameHarness.Playing(Roadwright.Tests.Track.PuzzleFixtures.Row(), 3, dataPath: data);
            g.Pause();
            var folder = Path.GetFullPath(Path.Combine(data, "screenshots"));
            // Single throws unless the manager holds exactly one notice bar, so the text read
            // later cannot come from another one.
            var notice = g.Manager.GameObject.GetComponentsInChildren<NoticeBar>(true).Single();

            // The test has set no file opener yet, so the tap is expected to create the folder and
            // tell the player its full path.
            g.Tap(PauseRefs(g).GalleryButton).Step();
            Assert.True(Directory.Exists(folder));
            Assert.Equal($"Your pictures are in {folder}", notice.Label!.Text);

            var opener = new Roadwright.Tests.Presentation.RecordingOpener();
            // From here on a recorder takes the request: the same button must hand over that
            // folder once, and the pause screen must stay up.
            g.World.App.FileOpener = opener;
            g.Tap(PauseRefs(g).GalleryButton).Step(3);
            Assert.Equal([folder], opener.Opened);
            Assert.True(g.IsActive(View.Pause));
            Assert.Empty(g.Errors);
        }
        finally
        {
            // A failure before the folder exists would otherwise be hidden by the exception
            // Directory.Delete throws for a missing path.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Pauses on Escape, as a HUD would.</summary>
    sealed class EscapePauses : Behaviour
    {
        protected override void Update()
        {
            // Acting only in the Start state lets a press during a pause go by, leaving it to the
            // pause screen.
            if (World.Input.GetKeyDown(Key.Escape) && Events.GetGameState() == GameState.Start) Events.DoFireGamePause();
        }
    }

    [Fact]
    public void Escape_pauses_and_escape_again_resumes_for_good()
    {
        var g = GameHarness.PlayingFirstStart();
        // Lets the HUD finish coming in, because here it is the real HUD that must take the first
        // Escape.
        g.Step(GameHarness.Transition);
        Assert.True(g.IsActive(View.HUD));
        g.Host.PressKey(Roadwright.Engine.Input.Key.Escape);
        g.Step(GameHarness.Transition);
        Assert.Equal(GameState.Pause, g.State);
        g.Host.PressKey(Roadwright.Engine.Input.Key.Escape);
        g.Step(GameHarness.Transition);
        // One press resumes; the HUD it brings back does not take the same press as a new pause.
        Assert.Equal(GameState.Start, g.State);
        Assert.True(g.IsActive(View.HUD));
        Assert.False(g.IsActive(View.Pause));
        Assert.Equal(1f, g.TimeScale);
    }
}
