using BenchmarkDotNet.Attributes;
using Roadwright.Core;
using Roadwright.Engine.Hosting;
using Roadwright.Ui;
using Roadwright.Ui.Views.Leaderboard;

namespace Roadwright.Benchmarks;

/// <summary>
/// The practice ranking made anew, as each opening does on the frame it opens, with the frame that follows (which
/// destroys the old rows and lays out the new ones). Target: well inside one frame (under 1 ms).
/// </summary>
[MemoryDiagnoser]
public class LeaderboardBenchmarks
{
    HeadlessHost m_host = null!;
    LeaderboardSystem m_board = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchGame.Boot(screens: true, out var found);
        var manager = found!;
        if (!m_host.StepUntil(() => manager.ActiveViews.ContainsKey(View.Home), 1200)) throw new InvalidOperationException("home never came up");
        Events.ShowView(View.Leaderboard, true, null);
        if (!m_host.StepUntil(() => manager.CachedViews.ContainsKey(View.Leaderboard), 120)) throw new InvalidOperationException("the ranking never came up");
        m_host.Step(90);
        m_board = manager.CachedViews[View.Leaderboard].GetComponent<LeaderboardViewRefs>()!.Leaderboard;
        m_board.Seed(1);
    }

    [Benchmark]
    public int RebuildAndNextFrame()
    {
        m_board.Rebuild();
        m_host.Step();
        return m_board.leaderboardEntries.Count;
    }
}
