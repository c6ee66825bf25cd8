using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Ui;
using Roadwright.Tests.Track;
using Roadwright.Tests.Ui.Play;
using Roadwright.Tests.Ui.Startup;
using Roadwright.Ui;

namespace Roadwright.Tests.Ui;

/// <summary>
/// A still screen costs the garbage collector nothing: the game's frame and the building of the UI's draw list, as
/// the window does them every frame, allocate no managed memory once the screen has settled.
/// </summary>
public class SteadyFrameAllocationTests
{
    readonly List<UiDrawCommand> m_commands = new();

    /// <summary>One frame as the window runs it, less the drawing; the bytes this thread allocated in it.</summary>
    long Frame(World world)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frame(1f / 60f);
        m_commands.Clear();
        TextMeshProjector.Append(world, m_commands);
        world.Ui.BuildDrawList(m_commands);
        world.EndFrame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    long Frames(World world, int count)
    {
        long total = 0;
        for (int i = 0; i < count; i++) total += Frame(world);
        return total;
    }

    /// <summary>A returning player's game, on the home screen.</summary>
    static GameHarness AtHome()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("Consent", "1");
        var game = GameHarness.WithScreens(store);
        game.WaitForScreen(View.Home);
        return Settled(game);
    }

    // The services' stand-ins and the hint's search for the board behind the screen answer on other threads, as late
    // as a busy machine makes them: a measure waits for them, as a steady frame comes after them.
    static GameHarness Settled(GameHarness game) => game.SettleServices().SettleHints();

    [Fact]
    public void The_home_screen_allocates_nothing_a_frame()
    {
        var game = AtHome();
        // Warm-up: lists reach their size, first-use paths run.
        Frames(game.World, 120);
        Assert.True(m_commands.Count > 10, "the home screen draws");
        Assert.Equal(0, Frames(game.World, 240));
    }

    [Fact]
    public void The_level_selection_reached_from_home_allocates_nothing_a_frame()
    {
        var game = AtHome();
        game.Tap(game.Refs<Roadwright.Ui.Views.Home.HomeViewRefs>(View.Home).TapToStartButton!);
        game.WaitForScreen(View.Levels);
        // Every slot's picture made and delivered.
        Frames(game.World, 240);
        Settled(game);
        Assert.Equal(0, Frames(game.World, 240));
    }

    [Fact]
    public void The_shop_allocates_nothing_a_frame_while_its_preview_turns()
    {
        var game = AtHome();
        game.Tap(game.Refs<Roadwright.Ui.Views.Home.HomeViewRefs>(View.Home).ShopButton!);
        game.WaitForScreen(View.Shop);
        Frames(game.World, 240);
        Settled(game);
        Assert.NotNull(game.Refs<Roadwright.Ui.Views.Shop.ShopViewRefs>(View.Shop).PreviewHandler!.m_itemModel);
        Assert.Equal(0, Frames(game.World, 240));
    }

    [Fact]
    public void A_level_in_play_allocates_nothing_a_frame_idle_or_while_a_piece_turns()
    {
        // The first level's lesson is on: its caption and arrow are part of the still screen.
        var play = Settled(GameHarness.Playing(PuzzleFixtures.Row(), attempts: 20));
        Frames(play.World, 120);
        Assert.Equal(0, Frames(play.World, 240));

        // Turning the first straight back and forth never joins the road. The first turn ends the lesson and runs
        // first-use paths; after it, beyond the moments a turn moves on (the tap, the lift done, the turn done, the
        // landing), a turn's frames are pure animation and allocate nothing.
        play.TapPiece(0);
        Frames(play.World, 30);
        for (int turn = 0; turn < 3; turn++)
        {
            play.Host.Tap(play.ScreenPointOf(0));
            int allocating = 0;
            for (int i = 0; i < 60; i++)
                if (Frame(play.World) != 0) allocating++;
            Assert.True(allocating <= 6, $"{allocating} of a turn's 60 frames allocated");
        }
        Assert.Equal(16, play.Remaining);
    }
}
