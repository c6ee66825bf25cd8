using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Screenshot;

/// <summary>
/// Builds the screenshot view: its own canvas over the screens, a darkening panel, the framed picture with its
/// buttons, and the five poses as empty rectangles, each placed for a wide and for a tall window.
/// </summary>
public static class ScreenshotViewTemplate
{
    public static readonly Vector2 OpenSize = new(1200f, 700f);
    public static readonly Vector2 OpenSizePortrait = new(760f, 1200f);
    public const float MinimisedScale = 0.25f;
    const float Border = 12f;
    static readonly Vector2 ButtonSize = new(210f, 76f);
    const float ButtonGap = 12f;
    /// <summary>Between the picture's frame and its buttons.</summary>
    public const float ButtonsGap = 30f;

    public static void Build(GameObject root)
    {
        UiKit.Rect(root).Fill();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ScreenshotViewTransition.LoweredOrder;
        var transition = root.AddComponent<ScreenshotViewTransition>();
        var refs = root.AddComponent<ScreenshotViewRefs>();
        root.AddComponent<ScreenshotViewController>();
        refs.ViewTransition = transition;
        transition.screenshotCanvas = canvas;

        var blur = UiKit.Panel(root.Transform, "BlurPanel", new Color(0f, 0f, 0f, 0f), 0f);
        UiKit.Rect(blur).Fill();
        blur.Enabled = false;
        blur.RaycastTarget = false;
        transition.blurPanel = blur;

        // The poses: open in the middle, semi-open beside the continue offer, minimised under the top-left
        // button, thrown away off the bottom, and the resting pose a new picture grows from.
        transition.open = Pose(root, "Open", new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), OpenSize, 1f, 0f)
            .InPortrait(new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), OpenSizePortrait);
        transition.start = Pose(root, "SemiOpen", new Vector2(0f, 0.5f), new Vector2(280f, 60f), new Vector2(640f, 380f), 0.7f, -5f)
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(440f, 700f));
        transition.end = Pose(root, "Minimised", new Vector2(0f, 1f), new Vector2(40f + OpenSize.X * MinimisedScale / 2f, -200f - OpenSize.Y * MinimisedScale / 2f),
                OpenSize, MinimisedScale, 0f)
            .InPortrait(new Vector2(0f, 1f), new Vector2(40f + OpenSizePortrait.X * MinimisedScale / 2f, -230f - OpenSizePortrait.Y * MinimisedScale / 2f), OpenSizePortrait);
        transition.delete = Pose(root, "Delete", new Vector2(0.5f, 0f), new Vector2(0f, -500f), OpenSize, 0.3f, 25f)
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0f, -700f), OpenSizePortrait);
        transition.reset = Pose(root, "Reset", new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), OpenSize, 0.05f, 0f)
            .InPortrait(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), OpenSizePortrait);

        // The framed picture; a tap on it opens it large or puts it back.
        var container = UiKit.Node(root.Transform, "Picture");
        container.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), OpenSize);
        container.LocalScale = new Vector3(0.05f, 0.05f, 1f);
        transition.screenshotContainer = container;
        // The fit keeps the picture's proportions inside the pose's size; the white frame stands out round it.
        var fit = UiKit.Node(container, "Fit");
        fit.Fill();
        refs.AspectRatioFitter = fit.GameObject.AddComponent<AspectRatioFitter>();
        refs.AspectRatioFitter.AspectMode = AspectMode.FitInParent;
        refs.AspectRatioFitter.AspectRatio = 16f / 9f;
        transition.picture = fit;
        var frame = UiKit.Panel(fit, "Frame", Color.White, 10f);
        UiKit.Rect(frame).Fill(-Border);
        frame.BorderWidth = 2f;
        frame.BorderColor = Theme.PanelLine;
        refs.ShowImageButton = frame.GameObject.AddComponent<Button>();
        refs.ShowImageButton.Colors = new ColorBlock(Color.White, Color.FromHex("#F2F2F2"), Color.FromHex("#DDDDDD"), Color.White);
        var holder = UiKit.Node(fit, "ScreenshotHolder");
        holder.Fill();
        refs.ScreenshotHolder = holder.GameObject.AddComponent<RawImage>();
        refs.ScreenshotHolder.RaycastTarget = false;

        // The buttons sit under the picture and travel with it.
        var buttons = UiKit.Node(container, "Buttons");
        float width = ButtonSize.X * 3f + ButtonGap * 2f;
        buttons.Place(new Vector2(0.5f, 0f), new Vector2(0f, -ButtonSize.Y / 2f - ButtonsGap), new Vector2(width, ButtonSize.Y));
        transition.buttons = buttons;
        transition.buttonsGroup = buttons.GameObject.AddComponent<CanvasGroup>();
        transition.buttonsGroup.Alpha = 0f;
        refs.SaveButton = Pill(buttons, "SaveButton", "Save", IconKind.Check, true, 0);
        refs.ShareButton = Pill(buttons, "ShareButton", "Share", IconKind.ArrowRight, false, 1);
        refs.DeleteButton = Pill(buttons, "DeleteButton", "Delete", IconKind.Close, false, 2);
    }

    static RectTransform Pose(GameObject root, string name, Vector2 anchor, Vector2 offset, Vector2 size, float scale, float rotation)
    {
        var pose = UiKit.Node(root.Transform, name);
        pose.Place(anchor, offset, size);
        pose.LocalScale = new Vector3(scale, scale, 1f);
        pose.LocalRotation = Mathx.Euler(0f, 0f, rotation);
        return pose;
    }

    static Button Pill(RectTransform row, string name, string caption, IconKind icon, bool primary, int index)
    {
        var button = OverlayShell.IconPill(row, name, caption, icon, primary, ButtonSize, 30f);
        UiKit.Rect(button).Place(new Vector2(0f, 0.5f), new Vector2(ButtonSize.X / 2f + index * (ButtonSize.X + ButtonGap), 0f), ButtonSize);
        return button;
    }
}
