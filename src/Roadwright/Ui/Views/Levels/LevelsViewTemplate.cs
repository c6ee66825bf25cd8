/*
 * Builds the level selection's widget tree in code and hands the widgets that must be driven later
 * to LevelsViewRefs. Build makes the top and bottom bands, lets BuildTop and BuildBottom fill
 * them, and then builds the endless chooser against the top band. EdgeFade and Total make the
 * pieces that are needed twice. Nothing is kept here between calls: the filled refs are the
 * result, with texts that start empty or at zero and badges that start hidden. The height
 * constants tie the bands to what stands in them, so they have to change together.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Levels;

/// <summary>
/// The level selection's layout: back, title and totals along the top; along the bottom the previewed level's
/// name with play (or a lock), over a row of slots between previous and next. The middle stays open so the
/// level previewed in the scene shows through.
/// </summary>
public static class LevelsViewTemplate
{
    /// <summary>
    /// Also lifts the preview bar in BuildBottom, so a taller strip pushes the bar up and
    /// BottomHeight grows with it.
    /// </summary>
    public const float StripHeight = 290f;
    /// <summary>How far the row fades out under each end of the strip.</summary>
    public const float RowFade = 56f;
    public const float BarHeight = 104f;
    /// <summary>
    /// One icon button with a margin above and below: the back button, title and totals are
    /// IconButton tall and hang one margin from the top.
    /// </summary>
    public const float TopHeight = Theme.IconButton + 2f * Theme.Margin;
    /// <summary>
    /// Stacks a margin, the strip, a gap of 18 and the bar, which comes to 290 + 18 + 104 = 412 on
    /// top of the margin. BuildBottom lifts the bar by the same sum without BarHeight, so a change
    /// to the 18 has to be made there too.
    /// </summary>
    public const float BottomHeight = Theme.Margin + StripHeight + 18f + BarHeight;

    public static void Build(ViewShell<LevelsViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        var rt = UiKit.Rect(root);
        refs.ViewTransition = transition;
        refs.LevelSlotPrefab = root.World.Assets.Load<LevelSlot>(LevelSlotTemplate.Path);

        // The first argument of StretchHorizontally picks the edge: 1 hangs this band from the
        // top, and 0 stands the other on the bottom.
        var top = UiKit.Node(rt, "Top");
        top.StretchHorizontally(1f, TopHeight);
        refs.Top = top;
        var bottom = UiKit.Node(rt, "Bottom");
        bottom.StretchHorizontally(0f, BottomHeight);
        refs.Bottom = bottom;
        BuildTop(top, refs);
        BuildBottom(bottom, refs);
        refs.Endless = EndlessChooser.Build(rt, top);
    }

    static void BuildTop(RectTransform root, LevelsViewRefs refs)
    {
        var back = UiKit.IconButton(root, "ReturnButton", h => Icons.Add(h, IconKind.ArrowLeft, Theme.Text));
        UiKit.Rect(back).Place(new Vector2(0f, 1f), new Vector2(Theme.Margin, -Theme.Margin), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.ReturnButton = back;

        var titleBack = UiKit.Panel(root, "Title", Theme.Panel, Theme.IconButton / 2f);
        // Takes no pointer hits, or it would shield what lies behind it. The pills, name plates
        // and badges further down do the same.
        titleBack.RaycastTarget = false;
        UiKit.Rect(titleBack).Place(new Vector2(0.5f, 1f), new Vector2(0f, -Theme.Margin), new Vector2(560f, Theme.IconButton));
        var title = UiKit.Label(titleBack.Transform, "Text", "Choose a level", Theme.Heading, Theme.Text, bold: true);
        UiKit.Rect(title).Fill();

        var totals = UiKit.Node(root, "Totals");
        // Holds two pills of 250 with 20 between them: the scores pill is shifted by -270, and 250
        // + 20 + 250 = 520.
        totals.Place(new Vector2(1f, 1f), new Vector2(-Theme.Margin, -Theme.Margin), new Vector2(520f, Theme.IconButton));
        refs.Totals = totals;
        refs.TotalCoinsText = Total(totals, "TotalCoins", IconKind.Coin, Theme.Coin, 0f);
        refs.TotalScoresText = Total(totals, "TotalScores", IconKind.Trophy, Theme.Primary, -270f);
    }

    /// <summary>
    /// Lays a band RowFade wide over one end of the viewport, opaque at the outer edge and clear
    /// toward the middle, so the slots seem to sink into the panel. A side of 0 is the left end and
    /// 1 the right; the value both places the band and turns the ramp round.
    /// </summary>
    static void EdgeFade(RectTransform viewport, string name, float side)
    {
        const int steps = 32;
        var ramp = new Texture2D(steps, 1, "row edge fade");
        for (int i = 0; i < steps; i++)
        {
            // Sampled at pixel centres, so t runs from about 0.016 to 0.984. Squaring makes the
            // cover fall off quickly: on the left, pixel 0 has a = 0.984 and an alpha of 0.97,
            // while pixel 16 has a = 0.484 and an alpha of 0.23.
            float t = (i + 0.5f) / steps;
            float a = side < 0.5f ? 1f - t : t;
            ramp.SetPixel(i, 0, Color.White.WithAlpha(a * a));
        }
        ramp.MarkChanged();
        var rt = UiKit.Node(viewport, name);
        rt.StretchVertically(side, RowFade);
        var image = rt.GameObject.AddComponent<Image>();
        image.Texture = ramp;
        // The ramp is white, so this tint gives the colour. Alpha is set to 1 so that the ramp
        // alone decides how much of the row is covered.
        image.Color = Theme.Panel.WithAlpha(1f);
        // Slots beneath the fade must still receive taps.
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Makes one pill with an icon and an end-aligned number, and returns the label for the caller
    /// to keep in the refs. The offset x counts from the parent's right edge, negative to the left.
    /// </summary>
    static TextLabel Total(RectTransform root, string name, IconKind icon, Color iconColor, float x)
    {
        var pill = UiKit.Panel(root, name, Theme.Panel, Theme.IconButton / 2f);
        pill.RaycastTarget = false;
        UiKit.Rect(pill).Place(new Vector2(1f, 1f), new Vector2(x, 0f), new Vector2(250f, Theme.IconButton));
        var holder = UiKit.Node(pill.Transform, "Icon");
        holder.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(60f, 60f));
        Icons.Add(holder, icon, iconColor);
        var label = UiKit.Label(pill.Transform, "Text", "0", Theme.Body + 4f, Theme.Text, bold: true, align: TextAlign.End);
        // The icon ends at 18 + 60 = 78, so the number's area starts 10 beyond it.
        UiKit.Rect(label).Stretch(left: 88f, right: 30f);
        return label;
    }

    static void BuildBottom(RectTransform root, LevelsViewRefs refs)
    {
        var strip = UiKit.Panel(root, "Strip", Theme.Panel, Theme.Radius);
        UiKit.Rect(strip).StretchHorizontally(0f, StripHeight, Theme.Margin, Theme.Margin, Theme.Margin);

        var previous = UiKit.IconButton(strip.Transform, "PreviousButton", h => Icons.Add(h, IconKind.ArrowLeft, Theme.Text));
        UiKit.Rect(previous).Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.PreviousButton = previous;
        var next = UiKit.IconButton(strip.Transform, "NextButton", h => Icons.Add(h, IconKind.ArrowRight, Theme.Text));
        UiKit.Rect(next).Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.NextButton = next;

        // The side insets hold the row clear of the arrow buttons, which stand 24 in from each end
        // of the strip.
        var viewport = UiKit.Node(strip.Transform, "Viewport");
        // The whole height of the strip, so that the selected slot's check, which stands out of the card, is never cut.
        viewport.Stretch(left: 144f, bottom: 0f, right: 144f, top: 0f);
        viewport.GameObject.AddComponent<RectMask>();
        refs.LevelsViewport = viewport;
        var container = UiKit.Node(viewport, "LevelsContainer");
        // Starts with no width, as the slots are not made here.
        container.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, LevelsViewController.SlotHeight));
        refs.LevelsContainer = container;
        // The row fades out under the strip's ends instead of being cut off.
        EdgeFade(viewport, "FadeLeft", 0f);
        // Both fades are added after the container so that they lie over the slots.
        EdgeFade(viewport, "FadeRight", 1f);

        var bar = UiKit.Node(root, "PreviewBar");
        bar.StretchHorizontally(0f, BarHeight, Theme.Margin, Theme.Margin, Theme.Margin + StripHeight + 18f);

        var nameBack = UiKit.Panel(bar, "LevelName", Theme.Panel, BarHeight / 2f);
        nameBack.RaycastTarget = false;
        // In portrait the plate gives up 200 of its width to leave room for the play button at the
        // bar's other end.
        UiKit.Rect(nameBack).At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(780f, BarHeight))
            .InPortrait(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(580f, BarHeight));
        var name = UiKit.Label(nameBack.Transform, "LevelNameText", "", Theme.Heading, Theme.Text, bold: true, align: TextAlign.Start);
        UiKit.Rect(name).Stretch(left: 48f, right: 32f);
        name.Wrap = false;
        refs.LevelNameText = name;

        // The chapter of the level shown, small, over its name: where a new look and a gentler start begin.
        var chapterBack = UiKit.Panel(bar, "ChapterName", Theme.Panel, 26f);
        chapterBack.RaycastTarget = false;
        // Raised 60 from the bar's top edge and 52 tall, so it floats 8 above the bar, outside the
        // height that BottomHeight counts.
        UiKit.Rect(chapterBack).Place(new Vector2(0f, 1f), new Vector2(24f, 60f), new Vector2(520f, 52f));
        var chapter = UiKit.Label(chapterBack.Transform, "ChapterNameText", "", Theme.Body, Theme.TextSoft, bold: true, align: TextAlign.Start);
        UiKit.Rect(chapter).Stretch(left: 26f, right: 20f);
        chapter.Wrap = false;
        refs.ChapterNameText = chapter;

        var play = UiKit.Button(bar, "PlayButton", "PLAY", primary: true, fontSize: 52f);
        UiKit.Rect(play).Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(380f, BarHeight));
        // The button brings its own caption, which is looked up here and inset on the left to make
        // way for the icon.
        var caption = play.GetComponentInChildren<TextLabel>();
        if (caption is not null) UiKit.Rect(caption).Stretch(left: 70f);
        var playIcon = UiKit.Node(play.Transform, "Icon");
        playIcon.Place(new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(56f, 56f));
        Icons.Add(playIcon, IconKind.Play, Theme.TextDark);
        refs.PlayButton = play;

        // Has the same place and size as play, as does the problem badge, so one of the three
        // should be active at a time. Play starts active and both badges start hidden.
        var locked = UiKit.Panel(bar, "LockIcon", Theme.PanelRaised, BarHeight / 2f);
        locked.RaycastTarget = false;
        UiKit.Rect(locked).Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(380f, BarHeight));
        var lockHolder = UiKit.Node(locked.Transform, "Icon");
        lockHolder.Place(new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(60f, 60f));
        Icons.Add(lockHolder, IconKind.Lock, Theme.TextSoft);
        var lockText = UiKit.Label(locked.Transform, "Text", "LOCKED", 44f, Theme.TextSoft, bold: true);
        UiKit.Rect(lockText).Stretch(left: 70f);
        locked.GameObject.SetActive(false);
        refs.LockIcon = locked;

        var problem = UiKit.Panel(bar, "ProblemBadge", Theme.PanelRaised, BarHeight / 2f);
        problem.RaycastTarget = false;
        UiKit.Rect(problem).Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(380f, BarHeight));
        var problemText = UiKit.Label(problem.Transform, "Text", "", 40f, Theme.TextSoft, bold: true);
        UiKit.Rect(problemText).Stretch(left: 24f, right: 24f);
        problem.GameObject.SetActive(false);
        refs.ProblemBadge = problem;
        refs.ProblemText = problemText;
    }
}
