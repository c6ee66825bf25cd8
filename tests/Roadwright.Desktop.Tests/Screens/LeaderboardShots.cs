using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Platform;
using Roadwright.Ui;
using Roadwright.Ui.Ads;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the practice ranking in the real window, over home and over the lose screen, wide, small, large
/// and tall, and with banners, for a person to look at (written to /tmp/board-shots and beside the tests).
/// </summary>
[Collection(WindowCollection.Name)]
public class LeaderboardShots(WindowFixture fixture)
{
    [SkippableTheory]
    [InlineData(1280, 720, false)]
    [InlineData(800, 600, false)]
    [InlineData(2560, 1440, false)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(720, 1280, true)]
    public void The_ranking_over_home_and_over_the_lose_screen(int width, int height, bool banners)
    {
        var host = fixture.RequireHost();
        var world = ShotGame.NewWorld();
        try
        {
            ShotFrames.Resize(host, world, width, height);
            var manager = ShotGame.InCurrentLevel(world);
            Events.SetValue(Value.BestScore, 1240);
            if (banners)
            {
                var adverts = manager.GameObject.GetComponentInChildren<AdScreen>()!;
                adverts.SetBanner(BannerEdge.Top, true, 0);
                adverts.SetBanner(BannerEdge.Bottom, true, 1);
            }

            string size = $"{width}x{height}{(banners ? "-banners" : "")}";
            foreach (var below in new[] { View.Home, View.Lose })
            {
                Events.HideAllViews();
                ShotFrames.Run(world, 75);
                Events.ShowView(below, false, null);
                ShotFrames.Run(world, 75);
                Save(ShotFrames.Take(host, world), $"{below.ToString().ToLowerInvariant()}-{size}.png");
                Events.ShowView(View.Leaderboard, true, null);
                ShotFrames.Run(world, 75);
                Save(ShotFrames.Take(host, world), $"leaderboard-over-{below.ToString().ToLowerInvariant()}-{size}.png");
                Assert.True(manager.ActiveViews.ContainsKey(View.Leaderboard));
            }
        }
        finally
        {
            // Switch the game's objects off so that their handlers leave the bus before the next window test.
            foreach (var root in world.LiveRoots().ToArray()) root.SetActive(false);
            Rl.SetWindowSize(1280, 720);
            host.Frame(Pictures.NewWorld(), 1f / 60f);
        }
    }

    static void Save(Texture2D picture, string name)
    {
        Pictures.Save(picture, name);
        Directory.CreateDirectory("/tmp/board-shots");
        File.Copy(Path.Combine(WindowFixture.ShotsFolder, name), Path.Combine("/tmp/board-shots", name), overwrite: true);
    }
}
