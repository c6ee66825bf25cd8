/*
 * Plays levels through the game harness and checks the first-turn lesson: an arrow over the piece
 * to tap and a caption on the play screen. Each test builds a game, by shipped level number or
 * from a puzzle fixture, drives it with taps, keys or events, steps time forward and then reads
 * the state back from the level's components and the HUD. A turned piece or an earlier win ends
 * the lesson for good through the key-value store, so tests about a later visit hand a store to
 * the game. The caption's place is checked by projecting the board onto the screen and comparing
 * rectangles in pixels.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Ui;
using Roadwright.Presentation;
using Roadwright.Tests.Track;
using Roadwright.Track;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;

namespace Roadwright.Tests.Ui.Play;

public class FirstLevelTutorialTests
{
    /// <summary>
    /// The number is padded to two digits, so 1 reads Level01.json. A file that can't be read
    /// throws with the reader's own message, so bad content fails here and not later as a null
    /// layout.
    /// </summary>
    static LevelLayout Shipped(int number)
    {
        var file = Path.Combine(RoadwrightGame.DefaultContentRoot, "Levels", $"Level{number:00}.json");
        return LevelFile.Read(file, out var problem) ?? throw new InvalidOperationException(problem);
    }

    /// <summary>The shipped level of that number, with the catalogue's attempts, played with the screens up.</summary>
    static GameHarness Play(int number, IKeyValueStore? store = null, int width = 1280, int height = 720) =>
        GameHarness.Playing(Shipped(number), number == 1 ? 6 : 7, number, store, width, height);

    /// <summary>
    /// Inactive objects are searched too, because the tests also ask about the lesson when it is
    /// over or was never given. A level must be loaded: the null checks are waived.
    /// </summary>
    static FirstTurnTutorial Tutorial(GameHarness play) => play.Levels.CurrentLevel!.GetComponentInChildren<FirstTurnTutorial>(includeInactive: true)!;

    static TapPointer Pointer(GameHarness play) => play.Levels.CurrentLevel!.GetComponentInChildren<TapPointer>(includeInactive: true)!;

    static HudViewRefs Hud(GameHarness play) => play.Refs<HudViewRefs>(View.HUD);

    /// <summary>
    /// Asks for the whole chain of parents, so the caption also counts as hidden when only the
    /// screen around it is switched off.
    /// </summary>
    static bool CaptionShown(GameHarness play) => Hud(play).TutorialCard.GameObject.ActiveInHierarchy;

    [Fact]
    public void On_a_fresh_store_level_one_points_at_the_piece_to_turn_and_explains_the_attempts_until_the_first_tap()
    {
        var play = Play(1);
        var tutorial = Tutorial(play);

        // The only piece standing across the road is the middle one: the first (and only) tap of the solution.
        Assert.Same(play.Track.Pieces[2], tutorial.Target);
        // The arrow must stand over the target on the ground plane, to three decimals. Its height
        // only has to be above the piece, so it may hover or move up and down without breaking the
        // test.
        Assert.True(tutorial.PointerShown);
        var pointer = Pointer(play).Transform.Position;
        var piece = play.Track.Pieces[2].Transform.Position;
        Assert.Equal(piece.X, pointer.X, 3);
        Assert.Equal(piece.Z, pointer.Z, 3);
        Assert.True(pointer.Y > piece.Y);
        Assert.True(CaptionShown(play));
        Assert.Contains("attempt", Hud(play).TutorialCaption.Text);
        Assert.Equal(1f, Hud(play).TutorialCard.Alpha, 2);

        // TapPiece counts the board's own pieces while Track.Pieces holds one more in front, so
        // TapPiece(1) turns Pieces[2], the target checked above.
        play.TapPiece(1);
        // The card stays active while it fades, so the check waits out the fade and a little more.
        play.StepSeconds(HudViewController.TutorialFade + 0.05f);

        Assert.False(tutorial.PointerShown);
        Assert.False(Pointer(play).GameObject.ActiveInHierarchy);
        Assert.False(CaptionShown(play));
        // The default is false, so true here proves that the turn wrote the key.
        Assert.True(Prefs.GetBool(FirstTurnTutorial.FirstTurnKey, false));
    }

    [Fact]
    public void The_arrow_steps_aside_while_the_tapped_piece_is_lifted()
    {
        var play = Play(1);
        // Host.Tap only delivers the tap, whereas TapPiece comes back with the turn made. The
        // moment between lift and turn can only be seen this way.
        play.Host.Tap(play.ScreenPointOf(0)); // not the piece pointed at: the lesson ends all the same
        Assert.False(Tutorial(play).PointerShown);
        Assert.True(CaptionShown(play)); // the piece is only lifted: the turn is still to come
        // One second covers both the turn and the caption's fade.
        play.StepSeconds(1f);
        Assert.False(CaptionShown(play));
        Assert.False(Tutorial(play).IsTeaching);
    }

    [Fact]
    public void The_keys_end_the_lesson_with_the_first_turn_not_with_a_highlight_move()
    {
        var play = Play(1);
        var tutorial = Tutorial(play);
        play.Host.PressKey(Key.Right); // the highlight moves onto the entry: no piece turns
        // Time passes before the check so that a lesson wrongly ended by the highlight would have
        // gone by now.
        play.StepSeconds(0.5f);
        Assert.True(tutorial.IsTeaching);
        Assert.True(tutorial.PointerShown);

        play.Host.PressKey(Key.Space); // lift and turn the highlighted piece
        play.StepSeconds(1f);
        Assert.False(tutorial.IsTeaching);
        Assert.False(tutorial.PointerShown);
        Assert.False(CaptionShown(play));
    }

    [Fact]
    public void Once_a_piece_has_been_turned_no_play_of_level_one_teaches_again()
    {
        var store = new MemoryKeyValueStore();
        // The store shared by both games is all that the test hands from the first to the second.
        // Piece 0 is not the one pointed at, so this also shows that turning another piece is
        // enough.
        var first = Play(1, store);
        first.TapPiece(0);
        Assert.False(Tutorial(first).IsTeaching);

        var again = Play(1, store);
        // Thirty frames give a lesson that starts late the chance to show itself.
        again.Step(30);
        Assert.False(Tutorial(again).IsTeaching);
        Assert.False(Tutorial(again).PointerShown);
        Assert.False(CaptionShown(again));
    }

    [Fact]
    public void A_player_who_has_won_level_one_is_not_taught_it()
    {
        var store = new MemoryKeyValueStore();
        // Written before the game is built, so the level finds the win when it loads. The
        // first-turn key is left unset: the win alone has to keep the lesson away.
        store.SetString("Levels/Test1/completed", "3");
        var play = Play(1, store);
        Assert.False(Tutorial(play).IsTeaching);
        Assert.False(CaptionShown(play));
    }

    [Fact]
    public void Level_two_shows_neither_pointer_nor_caption()
    {
        var play = Play(2);
        Assert.False(Tutorial(play).IsTeaching);
        Assert.False(Tutorial(play).PointerShown);
        Assert.False(CaptionShown(play));
        // Checks the caption's source as well as the card, which could be hidden for some other
        // reason.
        Assert.Null(Events.GetTutorialCaption());
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases name their board. Every name other than
    /// the first two gives shipped level two; a new fixture needs an arm of its own.
    /// </summary>
    static LevelLayout Board(string name) => name switch
    {
        "row" => PuzzleFixtures.Row(),
        "refusals" => PuzzleFixtures.Refusals(),
        _ => Shipped(2),
    };

    [Theory]
    // A row whose middle piece stands across: that is the tap.
    [InlineData("row", 1)]
    // A long straight that must swing round past two refusals; the straights beside it are already right.
    [InlineData("refusals", 0)]
    // Level two: the second straight stands across and the curve faces away; the straight is the solver's first.
    [InlineData("level 2", 1)]
    public void The_arrow_points_at_the_first_tap_of_a_shortest_solution_of_the_board(string board, int piece)
    {
        var play = GameHarness.Playing(Board(board), attempts: 9);
        // The case counts the board's pieces, hence the shift by one: "refusals" with 0 expects
        // Pieces[1].
        Assert.Same(play.Track.Pieces[piece + 1], Tutorial(play).Target);
        Assert.True(Tutorial(play).PointerShown);
    }

    [Fact]
    public void Pausing_hides_the_lesson_and_resuming_brings_it_back()
    {
        var play = Play(1);
        Events.DoFireGamePause();
        // Leaves time for the change of screens. The caption's source must be empty too, so the
        // lesson itself withdraws and is not merely covered.
        play.StepSeconds(1.2f);
        Assert.False(Tutorial(play).PointerShown);
        Assert.Null(Events.GetTutorialCaption());

        Events.DoFireGameResume();
        play.StepSeconds(1.2f);
        Assert.True(Tutorial(play).PointerShown);
        Assert.True(CaptionShown(play));
    }

    /// <summary>
    /// Two sizes of 16:9, then 4:3 and an upright 9:16 screen, since the room beside the board
    /// changes with the shape of the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(450, 800)]
    public void The_caption_lies_on_screen_and_clear_of_the_board_its_pieces_gates_and_attempts_label(int width, int height)
    {
        var play = Play(1, width: width, height: height);
        play.StepSeconds(2f); // the camera settles on the board
        var card = ((RectTransform)Hud(play).TutorialCard.Transform).ScreenRect;
        Assert.True(card.X >= 0f && card.Y >= 0f && card.XMax <= width && card.YMax <= height, $"the caption at {card} is off the {width}x{height} screen");

        var level = play.Levels.CurrentLevel!;
        var camera = play.World.Rendering.MainCamera!;
        // Names travel with the rectangles only so that a failure can say what is covered.
        var things = new List<(string name, Rect rect)>();
        foreach (var part in new[] { level.Transform.Find("Board")!, level.Transform.Find("Track")! })
            foreach (var r in part.GameObject.GetComponentsInChildren<MeshRenderer>())
                things.Add((r.GameObject.Name, ScreenBounds(camera, r)));
        things.Add(("AttemptsLabel", LabelBounds(play, camera, level.Modular3DText!)));

        foreach (var (name, rect) in things)
            Assert.False(Overlap(card, rect), $"at {width}x{height} the caption {card} covers {name} at {rect}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: spans 0 to 10 and
    /// 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Projects the eight corners of the renderer's local box and takes the upright rectangle
    /// around them. For a turned or rounded shape this is larger than what is drawn, so the test
    /// errs towards reporting an overlap.
    /// </summary>
    static Rect ScreenBounds(Camera camera, MeshRenderer r)
    {
        // Without a custom mesh to measure, the shape is taken to fill a unit cube centred on its
        // origin.
        var (lo, hi) = r.Shape == PrimitiveShape.Custom && r.Mesh is { } mesh ? (mesh.BoundsMin, mesh.BoundsMax) : (new Vector3(-0.5f), new Vector3(0.5f));
        var m = r.Transform.LocalToWorldMatrix;
        // The limits start inside out, so the first corner sets all four.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // Each bit of i picks low or high on one axis: 5 is binary 101 and gives hi.X, lo.Y,
            // hi.Z.
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var s = camera.WorldToScreenPoint(Vector3.Transform(corner, m));
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The attempts label as it is drawn: a line of text as tall as its size, centred on its point.</summary>
    static Rect LabelBounds(GameHarness play, Camera camera, TextMesh label)
    {
        var p = camera.WorldToScreenPoint(label.Transform.Position);
        // The orthographic size is half the visible height in world units: 720 pixels at size 5
        // make 72 pixels a unit.
        float pixelsPerUnit = play.World.Screen.Height / (2f * camera.OrthographicSize);
        float font = label.Size * label.Transform.LossyScale.Y * pixelsPerUnit / 0.7f;
        // An estimate from the text's length, not a measurement. One character at font 20 gives 35
        // by 28 pixels, and an empty label still counts as one character.
        float w = font * (0.75f * Math.Max(1, label.Text.Length) + 1f), h = font * 1.4f;
        return new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
    }
}
