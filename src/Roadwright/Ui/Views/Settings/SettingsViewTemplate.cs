/*
 * Lays out the settings card once and hands its live widgets to the view through the shell's refs.
 * Build works down the card from the top, and stores in the refs whatever must later be read,
 * pressed or updated; plain captions stay local. The two switch helpers make the toggles, and the
 * sound one also stores its two icons itself. No setting is read and no listener is added here, so
 * toggles, icons and state captions start at fixed defaults that the code holding the refs has to
 * bring in line with the real values.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Settings;

/// <summary>Builds the settings screen: a card with the way back, the sound, "No adverts" and "Lever controls" switches, the privacy policy and the credits.</summary>
public static class SettingsViewTemplate
{
    public static void Build(ViewShell<SettingsViewRefs> shell)
    {
        // The shell arrives with its root and refs already made; this method only fills them, and
        // the fourth part is not needed here.
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;
        var t = root.Transform;

        UiKit.Scrim(t);
        var panel = UiKit.Card(t, "Panel", Vector2.Zero, new Vector2(940, 1010), Theme.Panel);
        var p = panel.Transform;

        var back = UiKit.IconButton(p, "ReturnButton", r => Icons.Add(r, IconKind.ArrowLeft, Theme.Text));
        // Place takes an anchor as a share of the parent, an offset from it and a size. With y
        // anchored at 1 a negative offset goes down, so this button sits 32 in from the left and
        // 32 below the top.
        UiKit.Rect(back).Place(new Vector2(0f, 1f), new Vector2(32, -32), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.ReturnButton = back;

        var title = UiKit.Label(p, "Title", "Settings", Theme.Title, bold: true);
        UiKit.Rect(title).Place(new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(600, 90));

        // The sound row: a label on the left, the switch on the right.
        var row = UiKit.Panel(p, "SoundRow", Theme.PanelRaised, Theme.SmallRadius);
        row.RaycastTarget = false;
        // Rows are spaced by hand from the card's top: this one starts at 160 and is 130 high, so
        // it ends at 290, and the next starts at 310. Changing a height means moving everything
        // below it.
        UiKit.Rect(row).Place(new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(780, 130));
        var sound = UiKit.Label(row.Transform, "Label", "Sound", Theme.Heading, bold: true, align: TextAlign.Start);
        UiKit.Rect(sound).Place(new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(400, 80));
        // The refs go in as well because the switch has two icons to store besides the toggle
        // returned.
        refs.MuteButton = SoundSwitch(row.Transform, refs);

        var adsRow = UiKit.Panel(p, "NoAdvertsRow", Theme.PanelRaised, Theme.SmallRadius);
        adsRow.RaycastTarget = false;
        UiKit.Rect(adsRow).Place(new Vector2(0.5f, 1f), new Vector2(0, -310), new Vector2(780, 150));
        var ads = UiKit.Label(adsRow.Transform, "Label", "No adverts", Theme.Heading, bold: true, align: TextAlign.Start);
        UiKit.Rect(ads).Place(new Vector2(0f, 1f), new Vector2(40, -14), new Vector2(420, 70));
        var adsHint = UiKit.Label(adsRow.Transform, "Hint", "No banners or breaks; rewarded ones stay", Theme.Small, Theme.TextSoft, align: TextAlign.Start);
        UiKit.Rect(adsHint).Place(new Vector2(0f, 0f), new Vector2(40, 14), new Vector2(560, 60));
        // Starts as "Off" to agree with the toggle, which the helper also starts off. Nothing here
        // links the two, so code that changes one must change the other.
        refs.NoAdvertsState = UiKit.Label(adsRow.Transform, "State", "Off", Theme.Body, Theme.TextSoft, bold: true, align: TextAlign.End);
        // Ends 160 from the row's right edge. The switch takes the strip from 30 to 138 (30 +
        // 108), which leaves a gap of 22 between them.
        UiKit.Rect(refs.NoAdvertsState).Place(new Vector2(1f, 0.5f), new Vector2(-160, 0), new Vector2(120, 60));
        refs.NoAdvertsButton = NoAdvertsSwitch(adsRow.Transform);

        var leversRow = UiKit.Panel(p, "LeverControlsRow", Theme.PanelRaised, Theme.SmallRadius);
        leversRow.RaycastTarget = false;
        UiKit.Rect(leversRow).Place(new Vector2(0.5f, 1f), new Vector2(0, -480), new Vector2(780, 150));
        var levers = UiKit.Label(leversRow.Transform, "Label", "Lever controls", Theme.Heading, bold: true, align: TextAlign.Start);
        UiKit.Rect(levers).Place(new Vector2(0f, 1f), new Vector2(40, -14), new Vector2(460, 70));
        var leversHint = UiKit.Label(leversRow.Transform, "Hint", "A remote with two levers beside the board", Theme.Small, Theme.TextSoft, align: TextAlign.Start);
        UiKit.Rect(leversHint).Place(new Vector2(0f, 0f), new Vector2(40, 14), new Vector2(560, 60));
        refs.LeverControlsState = UiKit.Label(leversRow.Transform, "State", "Off", Theme.Body, Theme.TextSoft, bold: true, align: TextAlign.End);
        UiKit.Rect(refs.LeverControlsState).Place(new Vector2(1f, 0.5f), new Vector2(-160, 0), new Vector2(120, 60));
        // Same switch as the adverts row; the name is passed so that the two objects do not both
        // take the default one.
        refs.LeverControlsButton = NoAdvertsSwitch(leversRow.Transform, "LeverControlsButton");

        var policy = UiKit.Button(p, "PrivacyPolicyButton", "Privacy policy", primary: false);
        UiKit.Rect(policy).Place(new Vector2(0.5f, 1f), new Vector2(0, -656), new Vector2(780, Theme.ButtonHeight));
        refs.PrivacyPolicyButton = policy;

        var credits = UiKit.Button(p, "CreditButton", "Credits", primary: false);
        UiKit.Rect(credits).Place(new Vector2(0.5f, 1f), new Vector2(0, -772), new Vector2(780, Theme.ButtonHeight));
        refs.CreditButton = credits;

        var hint = UiKit.Label(p, "Hint", "Esc to go back", Theme.Small, Theme.TextSoft);
        UiKit.Rect(hint).Place(new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(600, 50));
    }

    /// <summary>
    /// Makes an on/off switch with one tick icon, used by both the adverts and the lever rows, so a
    /// change here alters both.
    /// </summary>
    static Toggle NoAdvertsSwitch(Transform row, string name = "NoAdvertsButton")
    {
        var knob = UiKit.Panel(row, name, Color.White, Theme.IconButton / 2f);
        knob.Shape = ImageShape.Ellipse;
        UiKit.Rect(knob).Place(new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(108, 108));
        var toggle = knob.GameObject.AddComponent<Toggle>();
        toggle.Colors = new ColorBlock(Theme.Primary, Theme.PrimaryHover, Theme.PrimaryPressed, Theme.Disabled);
        var holder = UiKit.Node(knob.Transform, "Icon");
        holder.Fill(26f);
        // The tick shows while the setting is on; an empty knob is the default, off.
        toggle.Graphic = Icons.Add(holder, IconKind.Check, Theme.TextDark);
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>
    /// Unlike the tick switch, this one gives the toggle no Graphic: sound on and sound off each
    /// have their own icon, and the holder of the refs must swap them when the toggle changes.
    /// </summary>
    static Toggle SoundSwitch(Transform row, SettingsViewRefs refs)
    {
        var knob = UiKit.Panel(row, "MuteButton", Color.White, Theme.IconButton / 2f);
        knob.Shape = ImageShape.Ellipse;
        UiKit.Rect(knob).Place(new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(108, 108));
        var toggle = knob.GameObject.AddComponent<Toggle>();
        toggle.Colors = new ColorBlock(Theme.Primary, Theme.PrimaryHover, Theme.PrimaryPressed, Theme.Disabled);
        // On means sound on, so the starting picture is the sound icon, with the crossed one
        // disabled below to match. The value is set without notifying, as it is a default and not
        // a player's choice.
        toggle.SetIsOnWithoutNotify(true);
        var holder = UiKit.Node(knob.Transform, "Icon");
        holder.Fill(26f);
        refs.UnmuteGraphics = Icons.Add(holder, IconKind.SoundOn, Theme.TextDark);
        refs.MuteGraphics = Icons.Add(holder, IconKind.SoundOff, Theme.TextDark);
        refs.MuteGraphics.Enabled = false;
        return toggle;
    }
}
