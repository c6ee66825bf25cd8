using BenchmarkDotNet.Attributes;
using Roadwright.Core;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Input;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Benchmarks;

/// <summary>
/// A player turning pieces: the next piece highlighted and turned (lift, quarter turn, drop), then the turn undone,
/// 40 frames, on level 30 with its screens, once every piece has been turned before. Target: nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class TurningBenchmarks
{
    HeadlessHost m_host = null!;
    readonly List<Roadwright.Engine.Ui.UiDrawCommand> m_commands = new();

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchGame.Boot(screens: true, out var found, keepLog: false);
        var manager = found!;
        m_host.StepUntil(() => manager.ActiveViews.ContainsKey(View.Home));
        var levels = Configs.LevelsConfig!;
        for (int n = 0; n < levels.Levels.Count; n++) levels.Levels[n].UnlockLevel();
        var level = levels.Levels[^1];
        levels.SelectOnly(level);
        Events.ShowView(View.Levels, false, null);
        m_host.StepUntil(() => manager.ActiveViews.ContainsKey(View.Levels));
        m_host.Step(120);
        Events.ClickLevel(level);
        m_host.Step(60);
        ((LevelsViewController)manager.CachedViews[View.Levels]).GetComponent<LevelsViewRefs>()!.PlayButton!.OnClick.Invoke();
        if (!m_host.StepUntil(() => manager.ActiveViews.ContainsKey(View.HUD) && Events.GetCurrentLoadedLevelData()?.Key == level.Key))
            throw new InvalidOperationException("the last level did not come into play");
        m_host.Step(300);
        // Every piece met once: its moves and highlight are made the first time it is turned.
        for (int i = 0; i < 60; i++) TurnAndUndo();
    }

    [Benchmark]
    public void TurnAndUndo()
    {
        var input = m_host.World.Input;
        input.SetKey(Key.Right, true);
        input.SetKey(Key.Space, true);
        Frames(1);
        input.SetKey(Key.Right, false);
        input.SetKey(Key.Space, false);
        Frames(19);
        input.SetKey(Key.Backspace, true);
        Frames(1);
        input.SetKey(Key.Backspace, false);
        Frames(19);
    }

    // A frame as the window runs it: the game, then the screens' draw list.
    void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            m_host.Step();
            m_commands.Clear();
            m_host.World.Ui.BuildDrawList(m_commands);
        }
    }
}
