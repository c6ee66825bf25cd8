/*
 * Drives toggles in a headless UI scene and checks their state, the fade of their check mark, the
 * change events they raise and the rules of a group. Each test builds its own scene and log, and
 * MakeToggle wires every change into that log as "name:on" or "name:off". Tests step frames to let
 * start-up and fades run, so the log shows both which events fired and in what order.
 */
using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class ToggleTests
{
    static Toggle MakeToggle(UiTestScene s, string name, Vector2 position, List<string> log, ToggleGroup? group = null)
    {
        var background = s.Panel(name, position: position, size: new Vector2(120, 120));
        var toggle = background.GameObject.AddComponent<Toggle>();
        var check = s.Panel(name + "Check", background.Transform, size: new Vector2(60, 60));
        // The check mark sits centred on the background, exactly where a tap on the toggle lands,
        // so it is kept out of hit testing and the background receives the tap.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => log.Add($"{name}:{(on ? "on" : "off")}"));
        return toggle;
    }

    [Fact]
    public void A_tap_flips_the_toggle_and_its_check_mark_fades_with_it()
    {
        var s = new UiTestScene();
        var log = new List<string>();
        var mute = MakeToggle(s, "Mute", Vector2.Zero, log);
        s.Step();
        Assert.Equal(0f, mute.Graphic!.FadeAlpha);

        s.Tap(mute);
        // The fade needs frames to run; after ten of them the alpha must have reached its end
        // value exactly.
        s.Step(10);
        Assert.True(mute.IsOn);
        Assert.Equal(1f, mute.Graphic.FadeAlpha);

        s.Tap(mute);
        s.Step(10);
        Assert.False(mute.IsOn);
        Assert.Equal(0f, mute.Graphic.FadeAlpha);
        Assert.Equal(new[] { "Mute:on", "Mute:off" }, log);
    }

    [Fact]
    public void Setting_without_notifying_changes_the_state_and_the_look_but_raises_nothing()
    {
        var s = new UiTestScene();
        var log = new List<string>();
        var mute = MakeToggle(s, "Mute", Vector2.Zero, log);
        s.Step();

        mute.SetIsOnWithoutNotify(true);
        s.Step(10);

        Assert.True(mute.IsOn);
        Assert.Equal(1f, mute.Graphic!.FadeAlpha);
        Assert.Empty(log);
    }

    [Fact]
    public void In_a_group_switching_one_on_switches_the_other_off_first()
    {
        var s = new UiTestScene();
        var log = new List<string>();
        var group = s.Empty("Pages").GameObject.AddComponent<ToggleGroup>();
        // Centres 400 apart with a width of 120 keep the two from overlapping, so a tap reaches
        // only one.
        var a = MakeToggle(s, "A", new Vector2(-200, 0), log, group);
        var b = MakeToggle(s, "B", new Vector2(200, 0), log, group);
        s.Step();
        Assert.True(a.IsOn); // a group that needs one on starts with the first
        log.Clear();

        s.Tap(b);

        Assert.Equal(new[] { "A:off", "B:on" }, log);
        Assert.Equal(new[] { b }, group.ActiveToggles());
        Assert.True(group.AnyTogglesOn());
    }

    /// <summary>
    /// With switching off forbidden the tap changes nothing and logs nothing; when allowed it logs
    /// the single entry "A:off".
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    public void Tapping_the_toggle_that_is_on_switches_it_off_only_if_the_group_allows(bool allowSwitchOff, bool stillOn, int events)
    {
        var s = new UiTestScene();
        var log = new List<string>();
        var group = s.Empty("Pages").GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = MakeToggle(s, "A", new Vector2(-200, 0), log, group);
        MakeToggle(s, "B", new Vector2(200, 0), log, group);
        // Set by hand before the first frame, so both cases start with A on whatever the group
        // permits.
        a.IsOn = true;
        s.Step();
        log.Clear();

        s.Tap(a);

        Assert.Equal(stillOn, a.IsOn);
        Assert.Equal(events, log.Count);
    }

    [Fact]
    public void A_disabled_toggle_leaves_its_group()
    {
        var s = new UiTestScene();
        var log = new List<string>();
        var group = s.Empty("Pages").GameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(s, "A", new Vector2(-200, 0), log, group);
        var b = MakeToggle(s, "B", new Vector2(200, 0), log, group);
        s.Step();

        a.GameObject.SetActive(false);
        b.IsOn = true;

        Assert.Equal(new[] { b }, group.Toggles);
        Assert.True(a.IsOn); // not in the group any more, so nothing switched it off
    }
}
