/*
 * Creates the home screen's widgets under the shell's root and stores in HomeViewRefs the ones
 * HomeViewController fills, lights or listens to. Creation order matters, since later siblings lie
 * over earlier ones: the full-screen start button comes first and the title follows its shadow.
 * BuildDaily makes the daily puzzle button and Chip makes one row of the totals. Numbers, date and
 * stars hold placeholders until the controller's Show runs.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Home;

/// <summary>
/// Builds the home screen over the level: the name at the top, the player's totals at the top left, shop and
/// settings at the top right, and a tap anywhere else to play.
/// </summary>
public static class HomeViewTemplate
{
    public static void Build(ViewShell<HomeViewRefs> shell)
    {
        var (root, refs, transition, group) = shell;
        refs.ViewTransition = transition;
        // HomeViewTransition, added below, zooms and fades the screen through this group.
        refs.CanvasGroup = group;
        root.AddComponent<HomeViewTransition>();
        var t = root.Transform;

        // Behind everything else, so the corner buttons take their own taps.
        var tapArea = UiKit.Panel(t, "TapToStartButton", Color.White.WithAlpha(0f), 0f);
        UiKit.Rect(tapArea).Fill();
        var tap = tapArea.GameObject.AddComponent<Button>();
        // The button covers the whole screen, so a tint on hover or press would wash over the
        // level.
        tap.Transition = SelectableTransition.None;
        refs.TapToStartButton = tap;

        // A dark copy just below keeps the name readable over grass and sky alike.
        var shadow = UiKit.Label(t, "TitleShadow", "ROADWRIGHT", 120f, Theme.TextDark.WithAlpha(0.55f), bold: true);
        // Offset 5 right and 8 down from the title in both layouts, so a change to the title's
        // position must be repeated here.
        UiKit.Rect(shadow).At(new Vector2(0.5f, 1f), new Vector2(5, -158), new Vector2(1100, 150))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(5, -388), new Vector2(1040, 150));
        var title = UiKit.Label(t, "Title", "ROADWRIGHT", 120f, Theme.Primary, bold: true);
        UiKit.Rect(title).At(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1100, 150))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(1040, 150));

        var totals = UiKit.Node(t, "Totals");
        // Three chips of 84 and two gaps of 16 make 284; the same 84 and 16 give the row step of
        // 100 in Chip.
        totals.Place(new Vector2(0f, 1f), new Vector2(Theme.Margin, -Theme.Margin), new Vector2(300, 3 * 84 + 2 * 16));
        refs.TotalCoinsText = Chip(totals, "Coins", IconKind.Coin, Theme.Coin, 0);
        refs.TotalStarsText = Chip(totals, "Stars", IconKind.Star, Theme.Star, 1);
        refs.BestScoreText = Chip(totals, "BestScore", IconKind.Trophy, Theme.Primary, 2);

        var settings = UiKit.IconButton(t, "SettingsButton", r => Icons.Add(r, IconKind.Gear, Theme.Text));
        UiKit.Rect(settings).Place(new Vector2(1f, 1f), new Vector2(-Theme.Margin, -Theme.Margin), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.SettingsButton = settings;

        var shop = UiKit.IconButton(t, "ShopButton", r => Icons.Add(r, IconKind.Cart, Theme.TextDark), primary: true);
        // One step left of the settings button, a step being the button's width plus a gap of 24;
        // the ranking button is two steps left.
        UiKit.Rect(shop).Place(new Vector2(1f, 1f), new Vector2(-Theme.Margin - Theme.IconButton - 24f, -Theme.Margin), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.ShopButton = shop;

        var ranking = UiKit.IconButton(t, "LeaderboardButton", r => Icons.Add(r, IconKind.Trophy, Theme.Star));
        UiKit.Rect(ranking).Place(new Vector2(1f, 1f), new Vector2(-Theme.Margin - 2f * (Theme.IconButton + 24f), -Theme.Margin), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.LeaderboardButton = ranking;

        // Said under the cart while the shop cannot open yet, when the pointer rests on it or taps it.
        var noteBack = UiKit.Panel(t, "ShopNote", Theme.Panel, 30f);
        // Keeps the panel from catching taps meant for the start button behind it.
        noteBack.RaycastTarget = false;
        UiKit.Rect(noteBack).Place(new Vector2(1f, 1f), new Vector2(-Theme.Margin, -Theme.Margin - Theme.IconButton - 16f), new Vector2(460, 70));
        var note = UiKit.Label(noteBack.Transform, "Text", "The shop opens in a later update", Theme.Small, Theme.Text);
        UiKit.Rect(note).Fill(12f);
        // The controller's Update shows the note only while the shop button is not interactable.
        noteBack.GameObject.SetActive(false);
        refs.ShopNote = noteBack.GameObject;

        BuildDaily(t, refs);

        var promptBack = UiKit.Panel(t, "Prompt", Theme.Panel, 50f);
        promptBack.RaycastTarget = false;
        UiKit.Rect(promptBack).At(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(560, 100))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(640, 120));
        var prompt = UiKit.Label(promptBack.Transform, "TapToStartText", "TAP TO PLAY", Theme.Heading, Theme.Text, bold: true);
        UiKit.Rect(prompt).Fill();
        refs.TapToStartText = prompt;
    }

    /// <summary>
    /// The day's puzzle, in the bottom-left corner (above the prompt in a tall window): its name and date, and the
    /// best stars it has been won with today.
    /// </summary>
    static void BuildDaily(Transform t, HomeViewRefs refs)
    {
        // The button's own caption stays empty because the title and date are separate labels.
        var daily = UiKit.Button(t, "DailyButton", "", primary: false);
        UiKit.Rect(daily).At(new Vector2(0f, 0f), new Vector2(Theme.Margin, 110f), new Vector2(440f, 130f))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(520f, 130f));
        // Relies on UiKit.Button putting an Image on the button's own object; without one this
        // line would throw.
        daily.GetComponent<Image>()!.CornerRadius = 36f;
        var title = UiKit.Label(daily.Transform, "Title", "DAILY PUZZLE", Theme.Body, Theme.Text, bold: true, align: TextAlign.Start);
        UiKit.Rect(title).Place(new Vector2(0f, 1f), new Vector2(36f, -14f), new Vector2(380f, 52f));
        refs.DailyDateText = UiKit.Label(daily.Transform, "Date", "", Theme.Small, Theme.TextSoft, align: TextAlign.Start);
        UiKit.Rect(refs.DailyDateText).Place(new Vector2(0f, 0f), new Vector2(36f, 14f), new Vector2(200f, 50f));
        var stars = new Image[3];
        for (int i = 0; i < stars.Length; i++)
        {
            var holder = UiKit.Node(daily.Transform, "Star" + i);
            // Counts back from the right edge: stars 0, 1 and 2 get x offsets of -142, -86 and
            // -30. Index 0 is therefore leftmost, and the controller, lighting indexes below the
            // star count, fills from the left. A step of 56 leaves 8 between stars 48 wide.
            holder.Place(new Vector2(1f, 0f), new Vector2(-30f - (2 - i) * 56f, 16f), new Vector2(48f, 48f));
            stars[i] = Icons.Add(holder, IconKind.Star, Theme.StarEmpty);
        }
        refs.DailyButton = daily;
        refs.DailyStars = stars;
    }

    /// <summary>
    /// Returns only the number's label, since the icon and background do not change afterwards.
    /// </summary>
    static TextLabel Chip(RectTransform parent, string name, IconKind icon, Color iconColor, int row)
    {
        var chip = UiKit.Panel(parent, name, Theme.Panel, 42f);
        chip.RaycastTarget = false;
        // Rows count down from the top of the parent, so row 2 lies at -200.
        UiKit.Rect(chip).Place(new Vector2(0f, 1f), new Vector2(0, -row * 100), new Vector2(300, 84));
        var holder = UiKit.Node(chip.Transform, "Icon");
        holder.Place(new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(56, 56));
        Icons.Add(holder, icon, iconColor);
        var label = UiKit.Label(chip.Transform, name + "Text", "0", Theme.Heading - 8f, Theme.Text, bold: true, align: TextAlign.Start);
        // Across the chip, 16 of margin, 56 of icon, 16 of gap, 196 of text and 16 of margin add
        // up to its width of 300.
        UiKit.Rect(label).Place(new Vector2(0f, 0.5f), new Vector2(88, 0), new Vector2(196, 70));
        return label;
    }
}
