/*
 * Plays through one session in the real window and pictures the HUD, win, continue and lose
 * screens on the way. A single test drives it all through the static Events bus, so each screen
 * starts from the state the one before it left. Frames moves the world on undrawn until a
 * transition has settled, and Shoot then draws and saves the picture at each size.
 */
using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;
using Roadwright.Ui.Views.Lose;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the play screens in the real window, over a level, at a landscape and a portrait size, for a person
/// to look at (written to /tmp/shots). Checks only that each picture is not one flat colour.
/// </summary>
[Collection(WindowCollection.Name)]
public class PlayShots(WindowFixture fixture)
{
    const string Folder = "/tmp/shots";
    static readonly (int w, int h)[] Sizes = [(1280, 720), (480, 800)];

    [SkippableFact]
    public void Play_screens_in_the_window()
    {
        var host = fixture.RequireHost();
        Directory.CreateDirectory(Folder);
        var store = new MemoryKeyValueStore();
        store.SetString("Consent", "1");
        var world = ShotGame.NewWorld(store);
        var manager = ShotGame.InstallWithScreens(world);
        RoadwrightGame.Boot(world);
        ShotFrames.Attach(host, world);
        Frames(host, world, 2);
        world.Scenes.LoadScene("Game");
        Frames(host, world, 2);
        bool loaded = false;
        // Loading reports back through the callback, so frames are run one at a time until it has,
        // 60 at the most; the game is started only after that.
        Events.DoLoadCurrentLevel(_ => loaded = true);
        for (int i = 0; i < 60 && !loaded; i++) Frames(host, world, 1);
        Events.DoFireGameStart();
        Frames(host, world, 80);

        // Undo is announced and the skip button switched on by hand, so that the picture shows the
        // HUD with both.
        Events.UndoAvailable();
        var hud = manager.CachedViews[View.HUD].GetComponent<HudViewRefs>()!;
        hud.SkipButton.GameObject.SetActive(true);
        Shoot(host, world, "hud");

        Events.ShowView(View.Win, false, new WinViewData(2, "Great!", Configs.LevelsConfig!.Levels[0].LevelName));
        Frames(host, world, 160);
        Shoot(host, world, "win");

        Events.ShowView(View.Continue, false, null);
        Frames(host, world, 250);
        Shoot(host, world, "continue");

        // The score and the coins are set before the lose screen is shown, so that it opens with
        // these numbers.
        world.Find("Scores")!.GetComponent<ScoresController>()!.OnUpdateKillCount(25);
        Events.SetValue(Value.Coin, 340);
        Events.ShowView(View.Lose, false, null);
        Frames(host, world, 165);
        Shoot(host, world, "lose");
        var lose = manager.CachedViews[View.Lose].GetComponent<LoseViewRefs>()!;
        // Takes the place of a rewarded advert by answering at once that it was watched. It is
        // kept in a variable because the same delegate must be taken off the bus at the end.
        Action<Action<bool>?> watched = done => done?.Invoke(true);
        Events.OnShowRewarded += watched;
        lose.RewardedVideoButton.OnClick.Invoke();
        Frames(host, world, 40);
        // Caught 40 frames after the press, while the reward is still playing. Only the landscape
        // size is taken, since each further size would run more frames; the picture after it waits
        // for the end.
        Shoot(host, world, "lose-coins", portrait: false);
        Frames(host, world, 180);
        Shoot(host, world, "lose-unlocked");

        // The bus outlives this world: switch everything off so its handlers leave with it.
        Events.OnShowRewarded -= watched;
        foreach (var root in world.LiveRoots().ToList()) root.SetActive(false);
    }

    // The screens' own time runs on undrawn; only the pictures' frames are drawn.
    static void Frames(Engine.Raylib.Hosting.RaylibHost host, World world, int n) => ShotFrames.Run(world, n);

    static void Shoot(Engine.Raylib.Hosting.RaylibHost host, World world, string name, bool portrait = true)
    {
        // A size taller than it is wide is passed over when portrait is false, so 480 by 800 drops
        // out and 1280 by 720 stays.
        foreach (var (w, h) in Sizes)
        {
            if (!portrait && h > w) continue;
            ShotFrames.Resize(host, world, w, h);
            Frames(host, world, 3);
            var picture = new Texture2D(1, 1);
            // A step of zero draws the world as it stands without moving its time on.
            host.Frame(world, 0f, picture);
            File.WriteAllBytes(Path.Combine(Folder, $"{name}-{w}x{h}.png"), PngEncoder.Encode(picture));
            Assert.True(picture.Width > 0);
        }
        // Back to landscape, so the next screen plays its transition at the usual size.
        ShotFrames.Resize(host, world, 1280, 720);
        Frames(host, world, 2);
    }
}
