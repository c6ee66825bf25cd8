using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of each chapter's first level in play and of the level selection across a chapter boundary, landscape
/// and portrait, for a person to look at: /tmp/shots/chapter-*.png. Checks that the chapters' boards differ.
/// </summary>
[Collection(WindowCollection.Name)]
public class ChapterShots(WindowFixture fixture)
{
    const string Folder = "/tmp/shots";
    static readonly (int w, int h)[] Sizes = [(1280, 720), (720, 1280)];

    [SkippableFact]
    public void Every_chapters_look_in_play_and_the_selection_on_a_boundary()
    {
        var host = fixture.RequireHost();
        Directory.CreateDirectory(Folder);
        try
        {
            var middles = new List<Color>();
            foreach (int n in new[] { 1, 16, 31, 46 })
            {
                var (world, _) = InLevel(host, n);
                Events.DoFireGameStart();
                ShotFrames.Run(world, 80);
                foreach (var (w, h) in Sizes)
                {
                    var picture = Shoot(host, world, w, h, $"chapter-level{n:00}-{w}x{h}.png");
                    if (w > h) middles.Add(picture.GetPixel(picture.Width / 2, picture.Height / 6));
                }
                TearDown(world);
            }
            Assert.Equal(middles.Count, middles.Distinct().Count());

            var (levelsWorld, manager) = InLevel(host, 16);
            Events.ShowView(View.Levels, false, null);
            ShotFrames.Run(levelsWorld, 100);
            foreach (var (w, h) in Sizes) Shoot(host, levelsWorld, w, h, $"chapter-selection-16-{w}x{h}.png");
            var refs = manager.CachedViews[View.Levels].GetComponent<LevelsViewRefs>()!;
            refs.PreviousButton!.OnClick.Invoke();
            ShotFrames.Run(levelsWorld, 40);
            Shoot(host, levelsWorld, 1280, 720, "chapter-selection-15-1280x720.png");
        }
        finally
        {
            Rl.SetWindowSize(1280, 720);
        }
    }

    /// <summary>A game whose player has won every level before <paramref name="number"/>, standing in it.</summary>
    static (World, UiController) InLevel(Engine.Raylib.Hosting.RaylibHost host, int number)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameController.ConsentKey, "1");
        // A player this far on has turned a piece before: no lesson.
        if (number > 1) store.SetString(Roadwright.Track.FirstTurnTutorial.FirstTurnKey, "true");
        var world = ShotGame.NewWorld(store);
        var manager = ShotGame.InstallWithScreens(world);
        RoadwrightGame.Boot(world);
        ShotFrames.Attach(host, world);
        ShotFrames.Run(world, 2);
        world.Scenes.LoadScene(GameController.GameSceneName);
        ShotFrames.RunUntil(world, () => ConfigsLoader.AllLoaded, 120);
        var levels = Configs.LevelsConfig!;
        for (int i = 0; i < number - 1; i++)
        {
            levels.Levels[i].CompleteLevel(3);
            levels.Levels[i].UnlockLevel();
        }
        Prefs.SetInt(LevelsConfig.LevelIndexKey, number - 1);
        Prefs.SetInt(LevelsConfig.LevelCountKey, number);
        levels.SelectOnly(levels.Levels[number - 1]);
        bool loaded = false;
        Events.DoLoadCurrentLevel(_ => loaded = true);
        ShotFrames.RunUntil(world, () => loaded, 120);
        Events.ChangeCameraFOV(levels.Levels[number - 1].FOV);
        return (world, manager);
    }

    // The bus is the game's one static: a world left standing would still answer it in the next one's pictures.
    static void TearDown(World world)
    {
        foreach (var root in world.LiveRoots().ToList()) world.Destroy(root);
        world.Frame(1f / 60f);
    }

    static Texture2D Shoot(Engine.Raylib.Hosting.RaylibHost host, World world, int width, int height, string name)
    {
        ShotFrames.Resize(host, world, width, height);
        ShotFrames.Run(world, 60);
        var picture = ShotFrames.Take(host, world);
        File.WriteAllBytes(Path.Combine(Folder, name), PngEncoder.Encode(picture));
        return picture;
    }
}
