using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui;

/// <summary>
/// The screens' canvas: a root canvas scaled from a 1920x1080 reference (fitting whole in any window shape), or 1080x1920 in a window taller than wide,
/// its hit tester, the container every view is created under (inside the safe area the banners leave), the view manager, and
/// the advert layer over all of it.
/// </summary>
public static class UiRoot
{
    public static UiController Build(World world, Transform? parent = null)
    {
        var canvasObject = world.CreateUiObject("UI", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.PortraitReferenceResolution = new Vector2(1080, 1920);
        canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        var raycaster = canvasObject.AddComponent<GraphicRaycaster>();
        // What the screens may use: the window less the strips of any banners the advert layer shows.
        var safeArea = (RectTransform)world.CreateUiObject("SafeArea", canvasObject.Transform).Transform;
        safeArea.AnchorMin = Vector2.Zero;
        safeArea.AnchorMax = Vector2.One;
        safeArea.SizeDelta = Vector2.Zero;
        var views = world.CreateUiObject("Views", safeArea);
        var rt = (RectTransform)views.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var manager = canvasObject.AddComponent<UiController>();
        manager.viewsContainer = views;
        manager.Raycaster = raycaster;
        // After the views' container, so it draws over every screen.
        SaveNotice.Build(safeArea);
        NoticeBar.Build(safeArea);
        // Above everything else: an advert covers every screen.
        Ads.AdScreen.Build(canvasObject.Transform, safeArea);
        return manager;
    }
}
