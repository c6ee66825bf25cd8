using Roadwright.Core;
using Roadwright.Engine.Storage;
using Roadwright.Ui;

namespace Roadwright.Tests;

/// <summary>
/// A whole game with the real screens: the view manager on its canvas in the first scene, as the game will have
/// it, and every view template registered. Taps go through the UI like a player's.
/// </summary>
public sealed class ViewsGame
{
    public ViewsGame(IKeyValueStore? store = null, int width = 1280, int height = 720)
    {
        Game = new TestGame(store);
        Game.Host.Resize(width, height);
        Manager = UiRoot.Build(Game.World);
        Game.World.DontDestroyOnLoad(Manager.GameObject);
        Game.Boot();
        Game.Step();
    }

    public TestGame Game { get; }
    public UiController Manager { get; }

    public T? View<T>(View view) where T : BaseUiViewController =>
        Manager.CachedViews.TryGetValue(view, out var c) ? c as T : null;

    public bool IsActive(View view) => Manager.ActiveViews.ContainsKey(view);
}
