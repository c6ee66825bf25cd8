using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>The real game, left alone, stops drawing: on a level nobody touches and behind the pause screen.</summary>
[Collection(WindowCollection.Name)]
public class IdleGameWindowTests(WindowFixture fixture)
{
    [SkippableFact]
    public void A_level_left_alone_and_a_paused_game_are_not_drawn_again()
    {
        var host = fixture.RequireHost();
        var world = ShotGame.NewWorld();
        world.Store.SetString(GameController.ConsentKey, "1");
        var ui = ShotGame.InstallWithScreens(world);
        RoadwrightGame.Boot(world);
        Until(host, world, () => ui.ActiveViews.ContainsKey(View.Home), 600);

        // Level 30 (no lesson pointer on it), started as the level selection's play button starts it.
        var levels = Configs.LevelsConfig!;
        var level = levels.Levels[29];
        level.UnlockLevel();
        levels.SelectOnly(level);
        Events.ShowView(View.Levels, false, null);
        Until(host, world, () => ui.ActiveViews.ContainsKey(View.Levels), 120);
        Events.ClickLevel(level);
        Frames(host, world, 30);
        ((LevelsViewController)ui.CachedViews[View.Levels]).GetComponent<LevelsViewRefs>()!.PlayButton!.OnClick.Invoke();
        Until(host, world, () => ui.ActiveViews.ContainsKey(View.HUD) && Events.GetCurrentLoadedLevelData()?.Key == level.Key, 600);

        // The camera glides in and the lens eases to the board's size over a few seconds; after that nothing moves.
        Frames(host, world, 480);
        int rendered = host.FramesRendered;
        var cam = world.Rendering.Cameras[0];
        var before = (cam.Transform.Version, cam.OrthographicSize, cam.Transform.Position);
        Frames(host, world, 60);
        Assert.True(host.FramesRendered == rendered, $"drawn {host.FramesRendered - rendered}; camera {before} -> {(cam.Transform.Version, cam.OrthographicSize, cam.Transform.Position)}; loose: {string.Join(", ", host.Scene.DrawList.Loose.Select(r => r.GameObject.Name + "/" + r.Transform.Parent?.GameObject.Name))}");

        ((HudViewController)ui.CachedViews[View.HUD]).GetComponent<HudViewRefs>()!.PauseButton.OnClick.Invoke();
        Until(host, world, () => ui.ActiveViews.ContainsKey(View.Pause), 120);
        Frames(host, world, 120);
        rendered = host.FramesRendered;
        Frames(host, world, 60);
        Assert.Equal(rendered, host.FramesRendered);
    }

    static void Frames(RaylibHost host, World world, int n)
    {
        for (int i = 0; i < n; i++) host.Frame(world, 1f / 60f);
    }

    static void Until(RaylibHost host, World world, Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++) host.Frame(world, 1f / 60f);
        Assert.True(condition());
    }
}
