using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Tests.Ui.Levels;

/// <summary>
/// A game with the real screens, past consent, with the game scene loaded and the configuration in, ready to
/// open the level selection the way the home screen would. Taps land on widgets where the player sees them.
/// </summary>
public sealed class LevelsScreen
{
    public LevelsScreen(IKeyValueStore? store = null, int width = 1280, int height = 720, Action<LevelsConfig>? arrange = null, bool open = true)
    {
        store ??= new MemoryKeyValueStore();
        store.SetString(GameController.ConsentKey, "1");
        Views = new ViewsGame(store, width, height);
        Game.World.Scenes.LoadScene(GameController.GameSceneName);
        Assert.True(Game.Host.StepUntil(() => ConfigsLoader.AllLoaded && Game.World.Find("Levels") is not null, 60), "the game scene and configuration did not load");
        arrange?.Invoke(Configs.LevelsConfig!);
        Events.OnPlayAudio += a => Audio.Add(a);
        Events.OnGameStart += () => GameStarts++;
        if (open) Open();
    }

    public ViewsGame Views { get; }
    public TestGame Game => Views.Game;
    public World World => Game.World;
    public List<AudioType> Audio { get; } = new();
    public int GameStarts { get; private set; }

    public LevelsConfig Catalogue => Configs.LevelsConfig!;
    public LevelData Level(int number) => Catalogue.Levels[number - 1];
    public LevelsController LevelsController => World.Find("Levels")!.GetComponent<LevelsController>()!;

    public LevelsViewController View => Views.View<LevelsViewController>(Roadwright.Ui.View.Levels) ?? throw new InvalidOperationException("the level selection was never shown");
    public LevelsViewRefs Refs => View.GetComponent<LevelsViewRefs>()!;
    public LevelSlot Slot(int number) => View.Slots[Level(number).Key];

    /// <summary>Asks for the level selection and waits out its zoom-in.</summary>
    public void Open()
    {
        Events.ShowView(Roadwright.Ui.View.Levels, false, null);
        Assert.True(Game.Host.StepUntil(() => Views.IsActive(Roadwright.Ui.View.Levels) && Views.View<LevelsViewController>(Roadwright.Ui.View.Levels) is not null, 30));
        Settle();
    }

    public void Settle() => Game.Host.StepSeconds(GenericViewTransition.Duration + 0.3f);

    public static Vector2 CentreOf(Component c)
    {
        var rt = (RectTransform)c.Transform;
        return rt.LocalToScreen(rt.Rect.Center);
    }

    public void Tap(Component c) => Game.Host.Tap(CentreOf(c));

    /// <summary>Steps the row with the next or previous button until the slot of level <paramref name="number"/> is the one shown.</summary>
    public void StepTo(int number)
    {
        int target = View.Slots.IndexOf(Level(number).Key);
        Assert.True(target >= 0, $"level {number} has no slot");
        for (int guard = 0; View.Index != target && guard < 100; guard++)
            Tap(View.Index < target ? Refs.NextButton! : Refs.PreviousButton!);
        Assert.Equal(target, View.Index);
    }

    public bool PlayShown => Refs.PlayButton!.GameObject.ActiveInHierarchy;
    public bool LockShown => Refs.LockIcon!.GameObject.ActiveInHierarchy;
    public GameState State => Events.GetGameState();
}
