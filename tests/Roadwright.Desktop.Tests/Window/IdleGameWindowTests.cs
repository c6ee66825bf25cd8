using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Rendering;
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

    /// <summary>
    /// Behind the home screen and the level selection the camera sways over the ground without end: each frame is
    /// drawn again only round the board and its shadows, and comes out as the whole frame would.
    /// </summary>
    [SkippableFact]
    public void Home_and_level_selection_left_alone_are_drawn_again_only_round_the_board()
    {
        var host = fixture.RequireHost();
        Skip.IfNot(host.SmoothingPass, "frames are drawn straight to the screen here, so every one is drawn whole");
        var world = ShotGame.NewWorld();
        world.Store.SetString(GameController.ConsentKey, "1");
        var ui = ShotGame.InstallWithScreens(world);
        RoadwrightGame.Boot(world);
        Until(host, world, () => ui.ActiveViews.ContainsKey(View.Home), 600);
        foreach (var view in new[] { View.Home, View.Levels })
        {
            if (view == View.Levels) Events.ShowView(View.Levels, false, null);
            Until(host, world, () => ui.ActiveViews.ContainsKey(view), 120);
            // Past the screen's own entrance, and long enough for the board to be merged.
            Frames(host, world, 150);
            int parts = host.Scene.PartFrames;
            var part = new Texture2D(1, 1);
            float share = 0f;
            for (int i = 0; i < 30; i++)
            {
                host.Frame(world, 1f / 60f, i == 29 ? part : null);
                share = MathF.Max(share, host.Scene.LastDrawnShare);
            }
            Assert.True(host.Scene.PartFrames - parts == 30, $"{view}: {host.Scene.PartFrames - parts} of 30 frames drawn in part");
            Assert.True(share < 0.4f, $"{view}: up to {share:P0} of the screen drawn");

            // The same moment drawn whole: no time passes, so nothing moves.
            var whole = new Texture2D(1, 1);
            host.RedrawChangedPartOnly = false;
            try
            {
                host.Frame(world, 0f, whole);
            }
            finally
            {
                host.RedrawChangedPartOnly = true;
            }
            int differing = Pictures.Differing(part, whole, $"sway-{view}");
            Assert.True(differing == 0, $"{view}: {differing} pixels differ");
        }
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
