using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Platform;
using Roadwright.Ui;
using Roadwright.Ui.Ads;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the adverts in the real window, wide and tall, for a person to look at (written to /tmp/shots and
/// beside the tests): the reward screens with no advert to be had, under both banners; a rewarded advert counting
/// down and then earned over the continue offer; an interstitial over the win screen; the app-open advert over home.
/// </summary>
[Collection(WindowCollection.Name)]
public class AdvertShots(WindowFixture fixture)
{
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_advert_kind_and_the_no_advert_messages(int width, int height)
    {
        var host = fixture.RequireHost();
        var world = ShotGame.NewWorld();
        bool loaded = false;
        Func<bool> ready = () => loaded;
        try
        {
            ShotFrames.Resize(host, world, width, height);
            var manager = ShotGame.InCurrentLevel(world);
            var adverts = manager.GameObject.GetComponentInChildren<AdScreen>()!;
            Events.OnGetIsRewardedVideoLoaded += ready;
            var level = Configs.LevelsConfig!.GetCurrentLevel;
            adverts.SetBanner(BannerEdge.Top, true, 0);
            adverts.SetBanner(BannerEdge.Bottom, true, 1);

            string size = $"{width}x{height}";
            foreach (var view in new[] { View.Continue, View.Lose, View.Offer })
            {
                Show(world, view, null);
                Save(ShotFrames.Take(host, world), $"noad-{view.ToString().ToLowerInvariant()}-{size}.png");
            }

            loaded = true;
            Show(world, View.Continue, null);
            adverts.ShowFullScreen(AdFormat.Rewarded, 0, () => { }, _ => { });
            ShotFrames.Run(world, (int)(2f * 60));
            Save(ShotFrames.Take(host, world), $"ad-rewarded-counting-{size}.png");
            ShotFrames.Run(world, (int)(3.5f * 60));
            Save(ShotFrames.Take(host, world), $"ad-rewarded-earned-{size}.png");
            CloseWithEscape(world, adverts);

            Show(world, View.Win, new WinViewData(3, "Perfect!", level.LevelName));
            adverts.ShowFullScreen(AdFormat.Interstitial, 1, () => { }, _ => { });
            ShotFrames.Run(world, 120);
            Save(ShotFrames.Take(host, world), $"ad-interstitial-{size}.png");
            CloseWithEscape(world, adverts);

            Show(world, View.Home, null);
            adverts.ShowFullScreen(AdFormat.AppOpen, 2, () => { }, _ => { });
            ShotFrames.Run(world, 30);
            Save(ShotFrames.Take(host, world), $"ad-appopen-{size}.png");
            CloseWithEscape(world, adverts);
            ShotFrames.Run(world, 2);
            Save(ShotFrames.Take(host, world), $"home-banners-{size}.png");
        }
        finally
        {
            Events.OnGetIsRewardedVideoLoaded -= ready;
            // Switch the game's objects off so that their handlers leave the bus before the next window test.
            foreach (var root in world.LiveRoots().ToArray()) root.SetActive(false);
            Rl.SetWindowSize(1280, 720);
            host.Frame(Pictures.NewWorld(), 1f / 60f);
        }
    }

    static void Show(World world, View view, object? args)
    {
        Events.HideAllViews();
        ShotFrames.Run(world, 75);
        Events.ShowView(view, true, args);
        ShotFrames.Run(world, 75);
    }

    static void CloseWithEscape(World world, AdScreen adverts)
    {
        ShotFrames.RunUntil(world, () => adverts.CanClose, 400);
        world.Input.SetKey(Engine.Input.Key.Escape, true);
        ShotFrames.Run(world, 1);
        world.Input.SetKey(Engine.Input.Key.Escape, false);
        ShotFrames.Run(world, 1);
        Assert.False(adverts.Showing);
    }

    static void Save(Texture2D picture, string name)
    {
        Pictures.Save(picture, name);
        Directory.CreateDirectory("/tmp/shots");
        File.Copy(Path.Combine(WindowFixture.ShotsFolder, name), Path.Combine("/tmp/shots", name), overwrite: true);
    }
}
