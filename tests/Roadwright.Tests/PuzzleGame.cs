using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Track;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests;

/// <summary>
/// A game taken straight to a level in play: consent given, the game scene loaded, the level loaded and started,
/// as the level selection's play button would. Taps land on pieces where the camera shows them.
/// </summary>
public sealed class PuzzleGame
{
    public PuzzleGame(int levelNumber, IKeyValueStore? store = null) : this(levelNumber, null, 0, store) { }

    /// <summary>A game on a layout of the test's own, played as level <paramref name="levelNumber"/> of the catalogue.</summary>
    public PuzzleGame(LevelLayout layout, int attempts, int levelNumber = 1) : this(levelNumber, layout, attempts, null) { }

    PuzzleGame(int levelNumber, LevelLayout? layout, int attempts, IKeyValueStore? store)
    {
        store ??= new MemoryKeyValueStore();
        store.SetString("Consent", "1");
        Game = new TestGame(store, boot: true);
        Game.Step();
        World.Scenes.LoadScene("Game");
        Game.Step();
        if (layout is not null)
        {
            // The test's layout replaces the catalogue entry's template and attempts.
            var levels = Configs.LevelsConfig!;
            var old = levels.Levels[levelNumber - 1];
            var key = "Levels/Test" + levelNumber;
            World.Assets.RegisterTemplate(key, root => LevelBuilder.Build(root, layout));
            levels.Levels[levelNumber - 1] = new LevelData { LevelName = old.LevelName, LevelPrefab = new(key), PatchPrefab = old.PatchPrefab, Attempts = attempts, LevelState = old.LevelState };
            levels.Initialize();
        }
        LevelData = Configs.LevelsConfig!.Levels[levelNumber - 1];
        bool started = false;
        Events.DoLoadLevel(LevelData.Key, level =>
        {
            if (level is null) return;
            Events.DoFireGameStart();
            started = true;
        });
        Assert.True(Game.Host.StepUntil(() => started, 30), $"level {levelNumber} did not start");
        Game.Step(2);
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public LevelData LevelData { get; }
    public LevelsController Levels => World.Find("Levels")!.GetComponent<LevelsController>()!;
    public TrackController Track => Levels.CurrentLevel!.GetComponentInChildren<TrackController>()!;
    public Camera Camera => World.Rendering.MainCamera!;

    /// <summary>The screen point over the top of a piece's first cell (index into the layout's pieces).</summary>
    public Vector2 ScreenPointOf(int piece)
    {
        var p = Track.Pieces[piece + 1];
        var top = p.Transform.Position + new Vector3(0, LevelBuilder.SlabHeight, 0);
        var s = Camera.WorldToScreenPoint(top);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Taps a piece and runs frames until every piece is at rest again.</summary>
    public void TapPiece(int piece)
    {
        Game.Host.Tap(ScreenPointOf(piece));
        Settle();
    }

    public void Settle(int maxFrames = 600)
    {
        int quiet = 0;
        for (int i = 0; i < maxFrames && quiet < 4; i++)
        {
            Game.Step();
            quiet = Levels.CurrentLevel is null || (Track.IsSettled && !Track.PatchSelected) ? quiet + 1 : 0;
        }
    }

    public int Remaining => Events.GetRemainingAttempts();
}
