using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Storage;
using Roadwright.Track.Hints;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the hint in the real window, for a person to look at (written to /tmp/shots): the marked turn on a
/// small, a middling and the largest level, and a board out of reach, each wide and tall. Checks that the marked
/// piece and the card are up when each picture is taken.
/// </summary>
[Collection(WindowCollection.Name)]
public class HintShots(WindowFixture fixture)
{
    const string Folder = "/tmp/shots";
    static readonly (int w, int h)[] Sizes = [(1280, 720), (720, 1280)];

    [SkippableFact]
    public void The_hint_in_the_window()
    {
        var host = fixture.RequireHost();
        Directory.CreateDirectory(Folder);
        var world = ShotGame.NewWorld();
        var manager = ShotGame.BootIntoGameScene(host, world);
        var hud = () => manager.CachedViews[View.HUD].GetComponent<HudViewRefs>()!;
        int count = Configs.LevelsConfig!.Levels.Count;

        foreach (int number in new[] { 2, Math.Min(13, count), count })
        {
            var hints = Play(world, number);
            Events.AskHint(false);
            ShotFrames.Run(world, 2);
            Assert.True(hints.Marker!.IsShown, $"level {number}: no piece is marked");
            Shoot(host, world, $"hint-level{number:00}");
        }

        // The day's free hints used and the coins short: the hint is for an advert, and none is to be had here.
        Prefs.SetInt(HintWallet.UsedKey, HintWallet.FreePerDay);
        Prefs.SetInt(HintWallet.DayKey, HintWallet.Today(TimeProvider.System));
        Events.SetValue(Roadwright.Economy.Value.Coin, 0);
        Play(world, 2);
        ShotFrames.Run(world, 3);
        Assert.True(hud().TipAdvertButton.GameObject.ActiveInHierarchy);
        Shoot(host, world, "hint-advert");

        // The largest level with a single attempt left: said before any hint is asked for.
        var last = Play(world, count);
        Events.UpdateAttempt(1);
        ShotFrames.Run(world, 3);
        Assert.Equal(HintNoticeKind.OutOfReach, Events.GetHintNotice()?.Kind);
        Assert.True(hud().HintRetryButton.GameObject.ActiveInHierarchy);
        Shoot(host, world, "hint-out-of-reach");

        foreach (var root in world.LiveRoots().ToList()) root.SetActive(false);
    }

    static HintController Play(World world, int number)
    {
        Events.DoUnloadCurrentLevel();
        bool loaded = false;
        Events.DoLoadLevel(Configs.LevelsConfig!.Levels[number - 1].Key, l => loaded = l is not null);
        ShotFrames.RunUntil(world, () => loaded, 120);
        Assert.True(loaded, $"level {number} did not load");
        Events.DoFireGameStart();
        ShotFrames.Run(world, 80);
        var hints = world.Find("Levels")!.GetComponentInChildren<HintController>()!;
        Assert.True(ShotFrames.RunUntil(world, () => hints.Answer is not null, 600), $"level {number}: the hint's search never answered");
        return hints;
    }

    static void Shoot(Engine.Raylib.Hosting.RaylibHost host, World world, string name)
    {
        foreach (var (w, h) in Sizes)
        {
            ShotFrames.Resize(host, world, w, h);
            ShotFrames.Run(world, 3);
            var picture = ShotFrames.Take(host, world);
            File.WriteAllBytes(Path.Combine(Folder, $"{name}-{w}x{h}.png"), PngEncoder.Encode(picture));
            Assert.True(picture.Width > 0);
        }
        ShotFrames.Resize(host, world, 1280, 720);
        ShotFrames.Run(world, 2);
    }
}
