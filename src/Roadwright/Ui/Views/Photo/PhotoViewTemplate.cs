using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Photo;

/// <summary>Builds the photo frame: viewfinder corners over the clear board, a shutter and a way back, all clear of the board.</summary>
public static class PhotoViewTemplate
{
    const float Inset = 56f;
    const float Arm = 150f;
    const float Thickness = 10f;
    const float Shutter = 150f;

    public static void Build(ViewShell<PhotoViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;

        var frame = UiKit.Node(root.Transform, "Frame");
        frame.Fill(Inset);
        Corner(frame, new Vector2(0, 0));
        Corner(frame, new Vector2(1, 0));
        Corner(frame, new Vector2(0, 1));
        Corner(frame, new Vector2(1, 1));

        var tag = UiKit.Panel(root.Transform, "Tag", Theme.Scrim, 30f);
        tag.RaycastTarget = false;
        // In a wide window the board fills the middle from top to bottom, so the tag and the shutter keep to the
        // sides; a tall window has room above and below it.
        UiKit.Rect(tag).At(new Vector2(0f, 1f), new Vector2(Inset + 40f, -Inset - 28f), new Vector2(320, 72))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0, -Inset - 10f), new Vector2(320, 72));
        tag.GameObject.AddComponent<WindowFit>();
        var tagIcon = UiKit.Node(tag.Transform, "Glyph");
        tagIcon.Place(new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(44, 44));
        Icons.Add(tagIcon, IconKind.Camera, Theme.Primary);
        var tagText = UiKit.Label(tag.Transform, "Caption", "PHOTO MODE", Theme.Small, Theme.Text, bold: true);
        UiKit.Rect(tagText).Stretch(left: 84f, right: 24f);

        // A white ring round the shutter, as on a camera; the two grow together in a tall window.
        var shutter = UiKit.Node(root.Transform, "Shutter");
        shutter.At(new Vector2(1f, 0.5f), new Vector2(-Inset - 40f, 0), new Vector2(Shutter + 24f, Shutter + 24f))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0, Inset + 18f), new Vector2(Shutter + 24f, Shutter + 24f));
        shutter.GameObject.AddComponent<WindowFit>();
        var ring = UiKit.Circle(shutter, "Ring", Theme.Text);
        UiKit.Rect(ring).Fill();
        refs.ShutterButton = UiKit.IconButton(shutter, "ShutterButton", r => Icons.Add(r, IconKind.Camera, Theme.TextDark), primary: true);
        UiKit.Rect(refs.ShutterButton).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Shutter, Shutter));

        refs.BackButton = OverlayShell.IconPill(root.Transform, "BackButton", "Back", IconKind.ArrowLeft, false, new Vector2(260, Theme.ButtonHeight), 38f);
        UiKit.Rect(refs.BackButton).Place(new Vector2(0f, 0f), new Vector2(Inset + 40f, Inset + 57f), new Vector2(260, Theme.ButtonHeight));
        refs.BackButton.GameObject.AddComponent<WindowFit>();

        // Dark under the hint, so that it reads over bright grass as well as over the road.
        var hint = UiKit.Panel(root.Transform, "Hint", Theme.Scrim, 30f);
        hint.RaycastTarget = false;
        UiKit.Rect(hint).Place(new Vector2(1f, 0f), new Vector2(-Inset - 40f, Inset + 75f), new Vector2(300, 60));
        hint.GameObject.AddComponent<WindowFit>();
        var hintText = UiKit.Label(hint.Transform, "Caption", "Esc to go back", Theme.Small + 2f, Theme.Text);
        UiKit.Rect(hintText).Fill();
    }

    // One L of the viewfinder, in the corner of the frame given by its anchor.
    static void Corner(RectTransform frame, Vector2 corner)
    {
        var across = UiKit.Panel(frame, "CornerH", Theme.Text, Thickness / 2f);
        across.RaycastTarget = false;
        UiKit.Rect(across).Place(corner, Vector2.Zero, new Vector2(Arm, Thickness));
        var down = UiKit.Panel(frame, "CornerV", Theme.Text, Thickness / 2f);
        down.RaycastTarget = false;
        UiKit.Rect(down).Place(corner, Vector2.Zero, new Vector2(Thickness, Arm));
    }
}
