using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Track;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;

namespace Roadwright.Tests.Ui.Play;

/// <summary>
/// A level in play with the real screens over it: the view manager on its canvas, the game scene loaded, a board
/// of the test's own played as a catalogue level, and play started as the level selection's play button would,
/// so the HUD is up. Buttons and pieces are tapped where the player would see them.
/// </summary>
public sealed class PlayGame
{
    public PlayGame(LevelLayout layout, int attempts, int levelNumber = 1, IKeyValueStore? store = null, int width = 1280, int height = 720)
    {
        Store = store ?? new MemoryKeyValueStore();
        Store.SetString("Consent", "1");
        Game = new TestGame(Store);
        Game.Host.Resize(width, height);
        Manager = UiRoot.Build(World);
        World.DontDestroyOnLoad(Manager.GameObject);
        Game.Boot();
        Game.Step();
        World.Scenes.LoadScene("Game");
        Game.Step();

        var levels = Configs.LevelsConfig!;
        var old = levels.Levels[levelNumber - 1];
        var key = "Levels/Test" + levelNumber;
        World.Assets.RegisterTemplate(key, root => LevelBuilder.Build(root, layout));
        levels.Levels[levelNumber - 1] = new LevelData
        {
            LevelName = old.LevelName, FOV = old.FOV, LevelPrefab = new(key), PatchPrefab = old.PatchPrefab, Attempts = attempts, LevelState = old.LevelState,
        };
        levels.Initialize();
        LevelData = levels.Levels[levelNumber - 1];

        bool started = false;
        Events.DoLoadLevel(LevelData.Key, level =>
        {
            if (level is null) return;
            Events.DoFireGameStart();
            started = true;
        });
        Assert.True(Game.Host.StepUntil(() => started, 60), "the level did not start");
        Assert.True(Game.Host.StepUntil(() => IsActive(Roadwright.Ui.View.HUD) && View<BaseUiViewController>(Roadwright.Ui.View.HUD) is not null, 60), "the HUD did not come up");
        StepSeconds(1.1f);
    }

    public IKeyValueStore Store { get; }
    public TestGame Game { get; }
    public World World => Game.World;
    public UiController Manager { get; }
    public LevelData LevelData { get; }
    public LevelsController Levels => World.Find("Levels")!.GetComponent<LevelsController>()!;
    public TrackController Track => Levels.CurrentLevel!.GetComponentInChildren<TrackController>()!;
    public int Remaining => Events.GetRemainingAttempts();

    public T? View<T>(View view) where T : BaseUiViewController =>
        Manager.CachedViews.TryGetValue(view, out var c) ? c as T : null;

    public bool IsActive(View view) => Manager.ActiveViews.ContainsKey(view);

    /// <summary>The reference holder of a screen that has been shown at least once.</summary>
    public T Refs<T>(View view) where T : BaseUiViewRefs =>
        View<BaseUiViewController>(view)?.GetComponent<T>() ?? throw new InvalidOperationException($"{view} has not been created");

    /// <summary>Waits (frame by frame) until the screen is up, and returns the frames it took.</summary>
    public void WaitFor(View view, int maxFrames = 120) =>
        Assert.True(Game.Host.StepUntil(() => IsActive(view) && View<BaseUiViewController>(view) is not null, maxFrames), $"{view} was not shown");

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float seconds) => Game.Host.StepSeconds(seconds);

    /// <summary>Taps a widget at its centre on the screen and lets the tap land.</summary>
    public void Tap(Component widget)
    {
        var rt = (RectTransform)widget.Transform;
        Game.Host.Tap(rt.LocalToScreen(rt.Rect.Center));
        Step();
    }

    public Vector2 ScreenPointOf(int piece)
    {
        var p = Track.Pieces[piece + 1];
        var top = p.Transform.Position + new Vector3(0, LevelBuilder.SlabHeight, 0);
        var s = World.Rendering.MainCamera!.WorldToScreenPoint(top);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Taps a piece and runs frames until every piece is at rest again.</summary>
    public void TapPiece(int piece)
    {
        Game.Host.Tap(ScreenPointOf(piece));
        int quiet = 0;
        for (int i = 0; i < 600 && quiet < 4; i++)
        {
            Step();
            quiet = Levels.CurrentLevel is null || (Track.IsSettled && !Track.PatchSelected) ? quiet + 1 : 0;
        }
    }
}
