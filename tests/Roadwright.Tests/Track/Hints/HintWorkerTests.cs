using System.Runtime.CompilerServices;
using Roadwright.Engine;
using Roadwright.Engine.Logging;
using Roadwright.Track.Hints;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track.Hints;

/// <summary>
/// Where the hint's searches run: answers handed back on the main thread with nothing allocated on any thread once
/// warm, and nothing left behind (no thread, nothing holding a world) when a level goes with a search under way.
/// </summary>
public class HintWorkerTests
{
    const int Rounds = 8;
    const int SearchesARound = 20;

    [Fact]
    public void Warm_searches_answer_on_the_main_thread_and_allocate_nothing_on_any_thread()
    {
        var world = new World(new WorldOptions { Log = new Log(new MemoryLogSink()) });
        var level = ShippedBoards.Levels[^1];
        var board = new Board(level.Layout);
        var states = new int[SearchesARound][];
        var rng = new Random(3);
        for (int k = 0; k < states.Length; k++)
        {
            states[k] = (int[])board.Start.Clone();
            for (int t = rng.Next(1, 2 * board.Count); t > 0; t--) board.Tap(states[k], rng.Next(board.Count));
        }
        var expected = states.Select(s => HintSearch.Find(board, s)).ToArray();
        int answered = 0, offMain = 0, wrong = 0, mainThread = Environment.CurrentManagedThreadId;
        HintWorker worker = null!;
        worker = new HintWorker(world, () =>
        {
            if (Environment.CurrentManagedThreadId != mainThread) offMain++;
            answered++;
        });

        // Nothing in here allocates of itself: what is counted is the worker's.
        void Round()
        {
            for (int k = 0; k < states.Length; k++)
            {
                worker.Start(board, states[k], null);
                if (!worker.Idle.WaitOne(TimeSpan.FromSeconds(20))) throw new TimeoutException("the search never ended");
                int before = answered;
                // The answer is posted just after the search counts as ended.
                for (int frame = 0; frame < 1000 && answered == before; frame++)
                {
                    world.Frame(1 / 60f);
                    world.EndFrame();
                    if (answered == before) Thread.Yield();
                }
                if (answered != before + 1 || worker.Error is not null || worker.Answer != expected[k]) wrong++;
            }
        }

        Round();
        // The whole process is counted, as the game's frame report counts it; the quietest round is the worker's
        // own cost, whatever else the process did meanwhile.
        long quietest = long.MaxValue;
        for (int r = 0; r < Rounds && quietest > 0; r++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            Round();
            quietest = Math.Min(quietest, GC.GetTotalAllocatedBytes(precise: true) - before);
        }

        Assert.Equal(0, wrong);
        Assert.Equal(0, offMain);
        Assert.Contains(expected, a => a.Kind == HintAnswerKind.Move);
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void Levels_dropped_with_a_search_under_way_leave_nothing_running_and_nothing_holding_them()
    {
        using var gate = new ManualResetEventSlim(false);
        var dropped = new List<(WeakReference world, WeakReference hints, WaitHandle search)>();
        for (int i = 0; i < 3; i++) dropped.Add(DropMidSearch(gate));

        // The held-back searches end now, into worlds no one runs any more.
        gate.Set();
        foreach (var (_, _, search) in dropped) Assert.True(search.WaitOne(TimeSpan.FromSeconds(20)));
        // The process-wide slots (the bus, the configuration, the preferences) let the last world go when the next
        // game starts, as they do between tests.
        GC.KeepAlive(new GameHarness());
        for (int i = 0; i < 10 && dropped.Any(d => d.world.IsAlive || d.hints.IsAlive); i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(10);
        }
        Assert.All(dropped, d => Assert.False(d.hints.IsAlive, "a dropped level's hints are still held"));
        Assert.All(dropped, d => Assert.False(d.world.IsAlive, "a dropped world is still held"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference world, WeakReference hints, WaitHandle search) DropMidSearch(ManualResetEventSlim gate)
    {
        var play = GameHarness.InLevel(PuzzleFixtures.TwoToGo(), attempts: 6).SettleHints();
        var hints = play.Hints;
        hints.Solve = (board, turns) =>
        {
            gate.Wait(TimeSpan.FromSeconds(20));
            return HintSearch.Find(board, turns);
        };
        play.TapPiece(2).Step(2);
        var search = hints.Search ?? throw new InvalidOperationException("no search started after the turn");
        return (new WeakReference(play.World), new WeakReference(hints), search);
    }
}
