using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Settings;

/// <summary>Builds the settings screen: a card with the way back, the sound switch, the privacy policy and the credits.</summary>
public static class SettingsViewTemplate
{
    public static void Build(ViewShell<SettingsViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;
        var t = root.Transform;

        UiKit.Scrim(t);
        var panel = UiKit.Card(t, "Panel", Vector2.Zero, new Vector2(940, 780), Theme.Panel);
        var p = panel.Transform;

        var back = UiKit.IconButton(p, "ReturnButton", r => Icons.Add(r, IconKind.ArrowLeft, Theme.Text));
        UiKit.Rect(back).Place(new Vector2(0f, 1f), new Vector2(32, -32), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.ReturnButton = back;

        var title = UiKit.Label(p, "Title", "Settings", Theme.Title, bold: true);
        UiKit.Rect(title).Place(new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(600, 90));

        // The sound row: a label on the left, the switch on the right.
        var row = UiKit.Panel(p, "SoundRow", Theme.PanelRaised, Theme.SmallRadius);
        row.RaycastTarget = false;
        UiKit.Rect(row).Place(new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(780, 140));
        var sound = UiKit.Label(row.Transform, "Label", "Sound", Theme.Heading, bold: true, align: TextAlign.Start);
        UiKit.Rect(sound).Place(new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(400, 80));
        refs.MuteButton = SoundSwitch(row.Transform, refs);

        var policy = UiKit.Button(p, "PrivacyPolicyButton", "Privacy policy", primary: false);
        UiKit.Rect(policy).Place(new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(780, Theme.ButtonHeight));
        refs.PrivacyPolicyButton = policy;

        var credits = UiKit.Button(p, "CreditButton", "Credits", primary: false);
        UiKit.Rect(credits).Place(new Vector2(0.5f, 1f), new Vector2(0, -500), new Vector2(780, Theme.ButtonHeight));
        refs.CreditButton = credits;

        var hint = UiKit.Label(p, "Hint", "Esc to go back", Theme.Small, Theme.TextSoft);
        UiKit.Rect(hint).Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(600, 50));
    }

    static Toggle SoundSwitch(Transform row, SettingsViewRefs refs)
    {
        var knob = UiKit.Panel(row, "MuteButton", Color.White, Theme.IconButton / 2f);
        knob.Shape = ImageShape.Ellipse;
        UiKit.Rect(knob).Place(new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(108, 108));
        var toggle = knob.GameObject.AddComponent<Toggle>();
        toggle.Colors = new ColorBlock(Theme.Primary, Theme.PrimaryHover, Theme.PrimaryPressed, Theme.Disabled);
        toggle.SetIsOnWithoutNotify(true);
        var holder = UiKit.Node(knob.Transform, "Icon");
        holder.Fill(26f);
        refs.UnmuteGraphics = Icons.Add(holder, IconKind.SoundOn, Theme.TextDark);
        refs.MuteGraphics = Icons.Add(holder, IconKind.SoundOff, Theme.TextDark);
        refs.MuteGraphics.Enabled = false;
        return toggle;
    }
}
