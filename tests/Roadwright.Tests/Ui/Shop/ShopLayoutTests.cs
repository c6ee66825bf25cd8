/*
 * Checks the shop's layout at several window sizes, in landscape and portrait, some with banners
 * at both edges. Each theory row opens the shop in a fresh harness, reads the screen rectangles of
 * the viewport and preview, then turns through the pages to measure their slots. Breaches are
 * gathered as text and asserted once at the end, so one failing run lists them together.
 */
using Roadwright.Core;
using Roadwright.Engine.Ui;
using Roadwright.Ui;
using Roadwright.Ui.Views.Shop;

namespace Roadwright.Tests.Ui.Shop;

public class ShopLayoutTests
{
    /// <summary>
    /// Half a pixel of slack lets rounded edges touch: with a.XMax at 100, a b.X of 99.6 is no
    /// overlap, since 99.6 is not below 99.5.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
    /// <summary>
    /// The slack runs the other way here: an inner edge may stick out by up to half a pixel.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    public static TheoryData<int, int, bool> Windows => new()
    {
        { 800, 600, false }, { 1280, 720, false }, { 2560, 1440, false }, { 540, 960, false }, { 450, 800, false },
        { 1280, 720, true }, { 720, 1280, true },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_page_s_slots_sit_whole_in_their_panel_clear_of_the_preview_and_the_banners(int width, int height, bool banners)
    {
        var g = GameHarness.AtGameScene(width: width, height: height);
        Rect[] edges = [];
        if (banners)
        {
            // Both banners are up, and two steps have run, before their rectangles are read and
            // the shop is shown.
            g.AdLayer.SetBanner(Roadwright.Platform.BannerEdge.Top, true, 0);
            g.AdLayer.SetBanner(Roadwright.Platform.BannerEdge.Bottom, true, 1);
            g.Step(2);
            edges = [((RectTransform)g.AdLayer.Parts.Top.Root.Transform).ScreenRect, ((RectTransform)g.AdLayer.Parts.Bottom.Root.Transform).ScreenRect];
        }
        g.Show(View.Shop, overlay: false).Step(GameHarness.Transition);
        var shop = g.View<ShopViewController>(View.Shop);
        var refs = g.Refs<ShopViewRefs>(View.Shop);
        var screen = new Rect(0, 0, width, height);
        var viewport = ((RectTransform)refs.ScrollSnap!.Transform).ScreenRect;
        var preview = ((RectTransform)refs.PreviewHandler!.Transform).ScreenRect;
        var problems = new List<string>();
        if (Overlap(viewport, preview)) problems.Add($"the vehicles at {viewport} run under the preview at {preview}");
        foreach (var edge in edges)
            foreach (var (name, r) in new[] { ("vehicles", viewport), ("preview", preview) })
                if (Overlap(r, edge)) problems.Add($"the {name} at {r} are under the banner at {edge}");
        for (int page = 0; page < shop.Pages.Count; page++)
        {
            refs.ScrollSnap.CurrentPage = page;
            // A slot is measured after its own page is current and has had two steps to move into
            // the viewport.
            g.Step(2);
            foreach (var slot in shop.Pages[page].Items.Values)
            {
                var r = ((RectTransform)slot.Transform).ScreenRect;
                if (!Inside(r, viewport) || !Inside(r, screen)) problems.Add($"page {page + 1}: {slot.Item!.Name} at {r} is not whole in {viewport}");
                // The shorter side counts, so a slot of 200 by 50 fails.
                if (MathF.Min(r.Width, r.Height) < 60f) problems.Add($"page {page + 1}: {slot.Item!.Name} is only {r} big");
            }
        }
        Assert.True(problems.Count == 0, $"at {width}x{height}{(banners ? " with banners" : "")}:\n" + string.Join("\n", problems));
    }
}
