using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Ui;

namespace Roadwright.Tests.Ui.Overlay;

/// <summary>
/// A game with the real screens and the first level in play, as the level selection's play button leaves it;
/// the player taps buttons where they are drawn.
/// </summary>
public sealed class OverlayGame
{
    /// <summary>Frames for a screen's zoom-and-fade to end (one second at 60 frames a second, and a little).</summary>
    public const int Transition = 70;

    public OverlayGame(int width = 1280, int height = 720)
    {
        // A first start: the consent screen waits for a choice, so no splash loads the game scene again under
        // the level started here.
        Views = new ViewsGame(new MemoryKeyValueStore(), width, height);
        World.Scenes.LoadScene(GameController.GameSceneName);
        Game.Step();
        Assert.True(Game.Host.StepUntil(() => ConfigsLoader.AllLoaded, 120), "the configuration did not load");
        bool started = false;
        Events.DoLoadLevel(Configs.LevelsConfig!.GetCurrentLevel.Key, level =>
        {
            if (level is null) return;
            Events.DoFireGameStart();
            started = true;
        });
        Assert.True(Game.Host.StepUntil(() => started, 60), "the level did not start");
        Game.Step(2);
    }

    public ViewsGame Views { get; }
    public TestGame Game => Views.Game;
    public World World => Game.World;
    public LevelsController Levels => World.Find("Levels")!.GetComponent<LevelsController>()!;
    public GameController Flow => World.Find("GameController")!.GetComponent<GameController>()!;
    public GameState State => Events.GetGameState();
    public float TimeScale => World.Time.TimeScale;

    public bool IsActive(View view) => Views.IsActive(view);

    public T View<T>(View view) where T : BaseUiViewController =>
        Views.View<T>(view) ?? throw new InvalidOperationException($"{view} has not been created");

    /// <summary>Raises a show request as the game would and runs frames until the screen has finished coming in.</summary>
    public void Show(View view, bool overlay = true, object? args = null)
    {
        Events.ShowView(view, overlay, args);
        Assert.True(Game.Host.StepUntil(() => IsActive(view), 30), $"{view} was not shown");
        Game.Step(Transition);
    }

    /// <summary>Pauses as the HUD's pause button does, and waits for the pause screen to be in place.</summary>
    public void Pause()
    {
        Events.DoFireGamePause();
        Assert.True(Game.Host.StepUntil(() => IsActive(Roadwright.Ui.View.Pause), 30), "the pause screen did not open");
        Game.Step(Transition);
    }

    /// <summary>Taps the middle of a button where it is on the screen.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, $"{button.GameObject.Name} is not on the screen");
        var rt = (RectTransform)button.Transform;
        Game.Host.Tap(rt.LocalToScreen(rt.Rect.Center));
    }

    public Vector2 CentreOf(Button button)
    {
        var rt = (RectTransform)button.Transform;
        return rt.LocalToScreen(rt.Rect.Center);
    }

    public int TimesShown(View view) => Game.Shown.Count(s => s.view == view);
}
