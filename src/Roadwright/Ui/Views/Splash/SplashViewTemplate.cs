/*
 * Builds the splash screen's widget tree and hands the parts that change later to SplashViewRefs.
 * Build lays down the background, road, title and loading bar, then calls BuildError for the panel
 * that explains a failed start. Together they leave the screen in its starting state: the bar
 * scaled to zero, the error text empty and the error panel switched off.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Splash;

/// <summary>Builds the splash screen: the game's name over a stretch of road, the loading bar, and the start-up error panel.</summary>
public static class SplashViewTemplate
{
    public static readonly Color Background = Color.FromHex("#17212E");
    public static readonly Color Asphalt = Color.FromHex("#3A4657");

    public static void Build(ViewShell<SplashViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.Transition = transition;
        var t = root.Transform;

        var back = UiKit.Panel(t, "Background", Background, 0f);
        UiKit.Rect(back).Fill();

        var road = UiKit.Panel(t, "Road", Asphalt, 24f);
        road.RaycastTarget = false;
        UiKit.Rect(road).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1400, 150));
        road.GameObject.AddComponent<WindowFit>();
        // Nine dashes 160 apart run from -640 to 640, so the fifth (i = 4) sits at 0. Each is 90
        // wide, which puts the outer ends at 685, inside the road's half width of 700.
        for (int i = 0; i < 9; i++)
        {
            var dash = UiKit.Panel(road.Transform, "Dash", Theme.Card, 6f);
            dash.RaycastTarget = false;
            UiKit.Rect(dash).Place(new Vector2(0.5f, 0.5f), new Vector2(-640 + i * 160, 0), new Vector2(90, 12));
        }

        var title = UiKit.Label(t, "Title", "ROADWRIGHT", 150f, Theme.Primary, bold: true);
        UiKit.Rect(title).At(new Vector2(0.5f, 0.5f), new Vector2(0, 230), new Vector2(1600, 190))
            .InPortrait(new Vector2(0.5f, 0.5f), new Vector2(0, 220), new Vector2(1040, 160), 120f);
        var tagline = UiKit.Label(t, "Tagline", "Turn the pieces. Join the road.", Theme.Heading - 6f, Theme.TextSoft);
        UiKit.Rect(tagline).At(new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(1400, 70))
            .InPortrait(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(1000, 70));

        var track = UiKit.Panel(t, "LoadingTrack", Theme.PanelRaised, 18f);
        track.RaycastTarget = false;
        UiKit.Rect(track).Place(new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(900, 36));
        track.GameObject.AddComponent<WindowFit>();
        var fill = UiKit.Panel(track.Transform, "LoadingBar", Theme.Primary, 14f);
        fill.RaycastTarget = false;
        var fillRt = UiKit.Rect(fill);
        // Pinned to the track's left edge and stretched over its height, with the pivot on the
        // left, so scaling X grows the bar rightwards. A centred pivot would grow it both ways.
        fillRt.AnchorMin = new Vector2(0f, 0f);
        fillRt.AnchorMax = new Vector2(0f, 1f);
        fillRt.Pivot = new Vector2(0f, 0.5f);
        fillRt.AnchoredPosition = new Vector2(4f, 0f);
        // Leaves 4 units free on each side: 4 + 892 + 4 = 900 across, and 36 - 8 = 28 high, half
        // of which is the corner radius of 14.
        fillRt.SizeDelta = new Vector2(892f, -8f);
        // Starts empty. Progress is this X scale, so 0.5 shows 446 of the 892 units.
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        refs.LoadingBar = fill;

        var loading = UiKit.Label(t, "LoadingText", "Loading", Theme.Small, Theme.TextSoft);
        UiKit.Rect(loading).Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(900, 50));
        refs.LoadingText = loading;

        BuildError(t, refs);
    }

    static void BuildError(Transform t, SplashViewRefs refs)
    {
        var holder = UiKit.Node(t, "ErrorPanel");
        holder.Fill();
        UiKit.Scrim(holder, Theme.Scrim.WithAlpha(0.9f));
        var panel = UiKit.Panel(holder, "Panel", Theme.Panel);
        panel.BorderWidth = 4f;
        panel.BorderColor = Theme.Danger;
        UiKit.Rect(panel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300, 720));
        panel.GameObject.AddComponent<WindowFit>();
        var p = panel.Transform;

        var badge = UiKit.Circle(p, "Badge", Theme.Danger);
        UiKit.Rect(badge).Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(120, 120));
        var icon = UiKit.Node(badge.Transform, "Icon");
        icon.Fill(28f);
        Icons.Add(icon, IconKind.Close, Theme.Text);

        var title = UiKit.Label(p, "Title", "Roadwright can't start", Theme.Title - 8f, bold: true);
        UiKit.Rect(title).Place(new Vector2(0.5f, 1f), new Vector2(0, -195), new Vector2(1200, 90));

        var text = UiKit.Label(p, "ErrorText", "", Theme.Body, Theme.TextSoft);
        // Top-aligned, so a short message starts close under the title instead of floating in the
        // middle of the 240-high box.
        text.VerticalAlign = TextAlign.Start;
        UiKit.Rect(text).Place(new Vector2(0.5f, 1f), new Vector2(0, -310), new Vector2(1160, 240));
        refs.ErrorText = text;

        var quit = UiKit.Button(p, "QuitButton", "Quit", primary: true);
        UiKit.Rect(quit).Place(new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(360, Theme.ButtonHeight));
        refs.QuitButton = quit;

        // The refs get the holder, not the inner panel, so one switch shows or hides the scrim and
        // the panel together.
        refs.ErrorPanel = holder.GameObject;
        holder.GameObject.SetActive(false);
    }
}
