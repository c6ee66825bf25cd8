/*
 * Creates the consent screen's widgets under the shell's root and stores the transition and three
 * buttons in GdprViewRef. GdprViewController later listens to those buttons and shows or hides the
 * screen through the transition. Widgets placed with At and InPortrait have a second layout for a
 * tall window, while those with Place keep one for both.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Gdpr;

/// <summary>Builds the consent screen: a card over a dimmed backdrop with the question, the policy link and the two answers.</summary>
public static class GdprViewTemplate
{
    public const string Body =
        "Roadwright is free to play and shows adverts. With your permission the adverts may be chosen to suit you, " +
        "and the game keeps a count of the levels you start, win and lose, without your name, in a file on this " +
        "computer. Nothing is sent anywhere. You can play either way, and the game is the same.";

    public static void Build(ViewShell<GdprViewRef> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;
        var t = root.Transform;

        // Created before the card so that it lies behind it.
        UiKit.Scrim(t, Theme.Scrim.WithAlpha(0.85f));
        var panel = UiKit.Card(t, "Panel", Vector2.Zero, new Vector2(1240, 820), Theme.Panel);
        // A tall window gets a narrower, taller card, with the text wrapped to it.
        UiKit.Rect(panel).InPortrait(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 1000));
        var p = panel.Transform;

        var badge = UiKit.Circle(p, "Badge", Theme.Primary);
        UiKit.Rect(badge).Place(new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(120, 120));
        var check = UiKit.Node(badge.Transform, "Icon");
        check.Fill(26f);
        Icons.Add(check, IconKind.Check, Theme.TextDark);

        var title = UiKit.Label(p, "Title", "Before you play", Theme.Title, bold: true);
        UiKit.Rect(title).At(new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(1100, 90))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(900, 90));

        var body = UiKit.Label(p, "Body", Body, Theme.Body, Theme.TextSoft);
        // The text is narrower than the card in both layouts: 1060 of 1240, or 860 of 960 in a
        // tall window, where the box is also 60 taller for the extra wrapping.
        UiKit.Rect(body).At(new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1060, 240))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(860, 300));

        var policy = UiKit.Button(p, "PrivacyPolicyButton", "Read our privacy policy", primary: false, fontSize: Theme.Small + 4f);
        UiKit.Rect(policy).Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(520, 72));
        // The controller skips a null button without an error, so a forgotten assignment leaves a
        // button that does nothing.
        refs.PrivacyPolicyButton = policy;

        var no = UiKit.Button(p, "NoThanksButton", "No thanks", primary: false);
        // Centres at -230 and 230 with a width of 420 leave a gap of 40 between the answers.
        // Together they span 880, which also fits the 960-wide portrait card, so one placement
        // serves both layouts.
        UiKit.Rect(no).Place(new Vector2(0.5f, 0f), new Vector2(-230, 56), new Vector2(420, Theme.ButtonHeight));
        refs.NoThanksButton = no;

        var yes = UiKit.Button(p, "AcceptButton", "Accept", primary: true);
        UiKit.Rect(yes).Place(new Vector2(0.5f, 0f), new Vector2(230, 56), new Vector2(420, Theme.ButtonHeight));
        refs.AcceptButton = yes;
    }
}
