using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Tests.Ui.Overlay;
using Roadwright.Ui;

namespace Roadwright.Tests.Ui;

/// <summary>
/// Every screen, shown over a level in play at window sizes from small and wide to tall: each button the player
/// can see lies wholly on screen, clear of the others and big enough to hit, and each card fits the window; with the
/// advert banners shown, every button and card also keeps clear of them.
/// </summary>
public class ScreenLayoutTests
{
    static readonly (View view, object? args)[] Screens =
    [
        (View.GDPR, new GdprViewData(null)),
        (View.Home, null),
        (View.Settings, null),
        (View.Credits, null),
        (View.HUD, null),
        (View.Win, new WinViewData(3, "Perfect!", "First Turn")),
        (View.Continue, null),
        (View.Lose, null),
        (View.Pause, null),
        (View.Photo, null),
        (View.AdBreak, new AdBreakViewData(5f, null)),
        (View.Offer, null),
        (View.CarUnlock, null),
        (View.Upgrades, null),
        (View.Leaderboard, null),
        (View.Shop, null),
    ];

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    static bool Inside(Rect r, int width, int height) => r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f;

    static bool IsAbove(Transform a, Transform b)
    {
        for (var t = b.Parent; t is not null; t = t.Parent)
            if (t == a) return true;
        return false;
    }

    /// <summary>Small and wide to tall.</summary>
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 2560, 1440 }, { 540, 960 }, { 450, 800 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_keeps_its_buttons_and_cards_on_screen_and_apart(int width, int height)
    {
        var g = GameHarness.PlayingFirstStart(width, height);
        var problems = Problems(g, Screens, width, height, []);
        Assert.True(problems.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>A wide window and a tall one.</summary>
    public static TheoryData<int, int> BannerSizes => new() { { 1280, 720 }, { 720, 1280 } };

    [Theory]
    [MemberData(nameof(BannerSizes))]
    public void With_both_banners_shown_every_screen_keeps_its_buttons_and_cards_clear_of_them(int width, int height)
    {
        var g = GameHarness.PlayingFirstStart(width, height);
        g.AdLayer.SetBanner(Roadwright.Platform.BannerEdge.Top, true, 0);
        g.AdLayer.SetBanner(Roadwright.Platform.BannerEdge.Bottom, true, 1);
        g.Step(2);
        var parts = g.AdLayer.Parts;
        Rect[] banners = [((RectTransform)parts.Top.Root.Transform).ScreenRect, ((RectTransform)parts.Bottom.Root.Transform).ScreenRect];
        Assert.All(banners, b => Assert.True(b.Height > 30f && b.Width >= width - 0.5f, $"a banner at {b}"));
        var problems = Problems(g, [.. Screens, (View.Levels, null)], width, height, banners);
        Assert.True(problems.Count == 0, $"at {width}x{height} with banners:\n" + string.Join("\n", problems));
    }

    /// <summary>What is wrong with each screen in turn: buttons off screen, too small, on top of each other or under a banner; cards off screen or under a banner.</summary>
    static List<string> Problems(GameHarness g, IEnumerable<(View view, object? args)> screens, int width, int height, Rect[] banners)
    {
        var problems = new List<string>();
        foreach (var (view, args) in screens)
        {
            Events.HideAllViews();
            g.Step(GameHarness.Transition);
            g.Show(view, overlay: true, args);
            var root = g.Manager.CachedViews[view].GameObject;

            var buttons = root.GetComponentsInChildren<Button>()
                .Where(b => b.IsActiveAndEnabled && b.GameObject.GetComponent<Image>() is { Color.A: > 0f })
                .Select(b => (b.GameObject.Name, b.Transform, Rect: ((RectTransform)b.Transform).ScreenRect))
                // A tap-anywhere area is the screen itself.
                .Where(b => b.Rect.Width * b.Rect.Height < 0.8f * width * height)
                .ToList();
            foreach (var b in buttons)
            {
                if (!Inside(b.Rect, width, height)) problems.Add($"{view}: {b.Name} at {b.Rect} is off screen");
                if (MathF.Min(b.Rect.Width, b.Rect.Height) < 30f) problems.Add($"{view}: {b.Name} is only {b.Rect} big");
                foreach (var banner in banners)
                    if (Overlap(b.Rect, banner)) problems.Add($"{view}: {b.Name} at {b.Rect} is under the banner at {banner}");
            }
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                    if (Overlap(buttons[i].Rect, buttons[j].Rect) && !IsAbove(buttons[i].Transform, buttons[j].Transform) && !IsAbove(buttons[j].Transform, buttons[i].Transform))
                        problems.Add($"{view}: {buttons[i].Name} and {buttons[j].Name} overlap");

            foreach (var card in root.GetComponentsInChildren<Image>().Where(i => i.IsActiveAndEnabled && i.BorderWidth > 0f))
            {
                var r = ((RectTransform)card.Transform).ScreenRect;
                if (!Inside(r, width, height)) problems.Add($"{view}: card {card.GameObject.Name} at {r} is off screen");
                foreach (var banner in banners)
                    if (Overlap(r, banner)) problems.Add($"{view}: card {card.GameObject.Name} at {r} is under the banner at {banner}");
            }
        }
        return problems;
    }
}
