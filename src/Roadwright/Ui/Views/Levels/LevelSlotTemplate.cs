/*
 * Builds the object tree of one level slot in code: a card on the root, then the picture frame
 * with its badges, the number, the stars and the selection rim. Build creates each part under its
 * parent and hands the ones that change to the LevelSlot component at the end, so nothing has to
 * be looked up by name. Icons get only colour and layout here; LevelsViewController passes the
 * shared textures through UseArt before it calls Initialize.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Levels;

/// <summary>The level slot: a raised card with the level's picture, its number, three star marks, a lock badge over the picture and a selection rim.</summary>
public static class LevelSlotTemplate
{
    public const string Path = "Ui/Levels/LevelSlot";

    public static void Build(GameObject root)
    {
        var rt = UiKit.Rect(root);
        // The controller spaces the row with these same constants, so the card and its step along
        // the row stay in agreement.
        rt.SizeDelta = new Vector2(LevelsViewController.SlotWidth, LevelsViewController.SlotHeight);
        var card = root.AddComponent<Image>();
        card.Shape = ImageShape.RoundedRect;
        card.CornerRadius = 26f;
        card.Color = Theme.PanelRaised;
        var slot = root.AddComponent<LevelSlot>();

        var frame = UiKit.Panel(root.Transform, "PictureFrame", BoardPalette.Board.WithAlpha(0.35f), 18f);
        frame.RaycastTarget = false;
        // A 184 picture on the 206 card leaves 11 at each side, matching the 11 drop from the top.
        UiKit.Rect(frame).Place(new Vector2(0.5f, 1f), new Vector2(0, -11f), new Vector2(184f, 184f));
        var picture = UiKit.Node(frame.Transform, "Thumbnail");
        picture.Fill(3f);
        var thumbnail = picture.GameObject.AddComponent<Image>();
        thumbnail.PreserveAspect = true;
        thumbnail.RaycastTarget = false;

        var locked = UiKit.Panel(frame.Transform, "LockedBadge", Theme.Scrim, 18f);
        locked.RaycastTarget = false;
        UiKit.Rect(locked).Fill();
        var lockDisc = UiKit.Circle(locked.Transform, "Disc", Theme.Panel);
        UiKit.Rect(lockDisc).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        var lockHolder = UiKit.Node(lockDisc.Transform, "Holder");
        // An inset of 19 on each side of the 84 disc leaves a 46 icon.
        lockHolder.Fill(19f);
        var lockIcon = Icon(lockHolder, "Lock", Theme.TextSoft);

        // A level that cannot be played says why across its picture.
        var problem = UiKit.Panel(frame.Transform, "ProblemBadge", Theme.Scrim, 18f);
        problem.RaycastTarget = false;
        UiKit.Rect(problem).Fill();
        var problemText = UiKit.Label(problem.Transform, "Text", "", 30f, Theme.Text, bold: true);
        UiKit.Rect(problemText).Stretch(left: 10f, right: 10f);

        var number = UiKit.Label(root.Transform, "LevelText", "", 36f, Theme.Text, bold: true, align: TextAlign.Start);
        UiKit.Rect(number).Place(new Vector2(0f, 0f), new Vector2(16f, 8f), new Vector2(80f, 50f));

        var stars = new Image[3];
        var sockets = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var holder = UiKit.Node(root.Transform, "Star " + (i + 1));
            // Offsets run from the right edge: -84, -48 and -12 for i = 0, 1, 2. The 36 step
            // leaves 2 between the 34 wide marks.
            holder.Place(new Vector2(1f, 0f), new Vector2(-12f - (2 - i) * 36f, 16f), new Vector2(34f, 34f));
            // The socket and the mark fill the same holder, so they line up exactly; the socket is
            // added first.
            sockets[i] = Icon(holder, "Empty", Theme.StarEmpty);
            stars[i] = Icon(holder, "Mark", Theme.Star);
        }

        var selected = UiKit.Panel(root.Transform, "SelectedState", Color.Clear, 30f);
        selected.RaycastTarget = false;
        selected.BorderWidth = 7f;
        selected.BorderColor = Theme.Primary;
        // The negative inset pushes the rim 5 past the card on every side; RowEndRoom in the
        // controller leaves space for it.
        UiKit.Rect(selected).Fill(-5f);
        var checkDisc = UiKit.Circle(selected.Transform, "CheckDisc", Theme.Primary);
        UiKit.Rect(checkDisc).Place(new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(54f, 54f));
        var checkHolder = UiKit.Node(checkDisc.Transform, "Holder");
        checkHolder.Fill(12f);
        var check = Icon(checkHolder, "Check", Theme.TextDark);

        // Binding waits until here because it needs every part and both filled arrays.
        slot.Bind(card, thumbnail, number, selected, locked, stars, sockets, lockIcon, check);
        slot.BindProblem(problem, problemText);
    }

    /// <summary>An icon image whose picture the screen hands over later, so that instantiating a slot draws no icons.</summary>
    static Image Icon(RectTransform parent, string name, Color color)
    {
        var rt = UiKit.Node(parent, name);
        rt.Fill();
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
