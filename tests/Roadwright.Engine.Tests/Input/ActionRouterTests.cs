using Roadwright.Engine.Hosting;
using Roadwright.Engine.Input;

namespace Roadwright.Engine.Tests.Input;

/// <summary>
/// Key presses go to one handler as actions: the screens first, the one shown last before the others, then the
/// scene; the first that takes one of the press's actions ends it.
/// </summary>
public class ActionRouterTests
{
    /// <summary>Takes the actions it is given, writing every one it is asked about into a shared journal.</summary>
    sealed class Probe(string name, List<string> journal, params InputAction[] takes) : IActionHandler
    {
        public bool OnAction(InputAction action)
        {
            bool take = takes.Contains(action);
            journal.Add($"{name}:{action}{(take ? "!" : "")}");
            return take;
        }
    }

    // Handlers as "name:layer:actions taken" in the order they were pushed; the press's actions; who was asked
    // what, in order ('!' marks the one that took it); whether any took it.
    [Theory]
    [InlineData("board:0:Turn hud:1: pause:1:Back", "Turn", "pause:Turn hud:Turn board:Turn!", true)]
    [InlineData("hud:1:Pause pause:1:Back,Pause", "Back,Pause", "pause:Back!", true)]           // the top screen first
    [InlineData("pause:1:Back,Pause hud:1:Pause", "Back,Pause", "hud:Back hud:Pause!", true)]   // shown last: on top
    [InlineData("board:0:Turn menu:1:Back", "Back,Pause", "menu:Back!", true)]
    [InlineData("hud:1:Pause board:0:Turn", "Back,Pause", "hud:Back hud:Pause!", true)]         // each handler hears the whole press first
    [InlineData("board:0:Turn hud:1:Pause", "Hint", "hud:Hint board:Hint", false)]              // nobody's: left over
    [InlineData("", "Turn", "", false)]
    public void A_press_goes_down_the_handlers_until_one_takes_it(string handlers, string press, string asked, bool taken)
    {
        var router = new ActionRouter();
        var journal = new List<string>();
        foreach (var h in handlers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = h.Split(':');
            var takes = parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<InputAction>).ToArray();
            router.Push(new Probe(parts[0], journal, takes), (ActionLayer)int.Parse(parts[1]));
        }
        var actions = press.Split(',').Select(Enum.Parse<InputAction>).ToArray();

        Assert.Equal(taken, router.Route(actions));
        Assert.Equal(asked, string.Join(' ', journal));
    }

    [Fact]
    public void A_screen_shown_by_a_press_does_not_see_that_press_and_one_taken_out_by_it_is_not_asked()
    {
        var router = new ActionRouter();
        var journal = new List<string>();
        var board = new Probe("board", journal, InputAction.Pause);
        var hud = new Probe("hud", journal);
        var pause = new Probe("pause", journal, InputAction.Pause);
        var veil = new Probe("veil", journal);
        router.Push(board, ActionLayer.Scene);
        router.Push(hud, ActionLayer.Screen);
        router.Push(veil, ActionLayer.Screen);
        // The top screen, not taking the press, brings up the pause screen and takes the HUD away as it goes.
        var opener = new Probe("opener", journal);
        router.Push(opener, ActionLayer.Screen);
        router.Push(new OpensPause(router, pause, hud, journal), ActionLayer.Screen);

        Assert.True(router.Route(InputAction.Pause));
        Assert.Equal("opens:Pause opener:Pause veil:Pause board:Pause!", string.Join(' ', journal));
        Assert.Same(pause, router[0]);

        journal.Clear();
        Assert.True(router.Route(InputAction.Pause));
        Assert.Equal("pause:Pause!", string.Join(' ', journal));
    }

    sealed class OpensPause(ActionRouter router, IActionHandler pause, IActionHandler hud, List<string> journal) : IActionHandler
    {
        public bool OnAction(InputAction action)
        {
            journal.Add($"opens:{action}");
            router.Remove(this);
            router.Push(pause, ActionLayer.Screen);
            router.Remove(hud);
            return false;
        }
    }

    [Fact]
    public void Pushing_again_brings_a_handler_to_the_top_of_its_layer_once()
    {
        var router = new ActionRouter();
        var journal = new List<string>();
        var a = new Probe("a", journal);
        var b = new Probe("b", journal);
        var board = new Probe("board", journal);
        router.Push(a, ActionLayer.Screen);
        router.Push(board, ActionLayer.Scene);
        router.Push(b, ActionLayer.Screen);
        router.Push(a, ActionLayer.Screen);

        Assert.Equal(3, router.Count);
        Assert.False(router.Route(InputAction.Back));
        Assert.Equal("a:Back b:Back board:Back", string.Join(' ', journal));

        router.Remove(a);
        router.Remove(a);
        Assert.Equal(2, router.Count);
        Assert.False(router.Contains(a));
    }

    [Fact]
    public void The_frame_routes_each_key_pressed_through_the_one_table_and_keeps_what_nobody_took()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.Actions.Push(new Probe("screen", journal, InputAction.Back), ActionLayer.Screen);

        host.PressKey(Key.Escape);
        host.PressKey(Key.F11);
        host.PressKey(Key.Z); // bound to nothing: no action at all
        host.Step();

        Assert.Equal("screen:Back! screen:FullScreen", string.Join(' ', journal));
        Assert.True(host.World.Actions.Unhandled(InputAction.FullScreen));
        Assert.False(host.World.Actions.Unhandled(InputAction.Back));
        Assert.False(host.World.Actions.Unhandled(InputAction.Pause));

        // Only this frame's presses: a frame without one leaves nothing over.
        host.Step();
        Assert.False(host.World.Actions.Unhandled(InputAction.FullScreen));
        host.HoldKey(Key.Escape, true);
        host.Step(3);
        Assert.Equal(3, journal.Count);
    }

    // The keys of the README's table of controls, and the hint's.
    [Theory]
    [InlineData(Key.Space, "Turn")]
    [InlineData(Key.Right, "Next")]
    [InlineData(Key.Left, "Previous")]
    [InlineData(Key.Backspace, "Undo")]
    [InlineData(Key.Escape, "Back Pause")]
    [InlineData(Key.F11, "FullScreen")]
    [InlineData(Key.Enter, "Confirm Hint")]
    [InlineData(Key.H, "Hint")]
    [InlineData(Key.Up, "")]
    public void The_standard_keys(Key key, string actions)
    {
        Assert.Equal(actions, string.Join(' ', KeyBindings.Standard().ActionsOf(key).ToArray()));
    }

    [Fact]
    public void Binding_a_key_replaces_what_it_meant_and_refuses_what_is_not_a_key_or_an_action()
    {
        var keys = KeyBindings.Standard();
        keys.Bind(Key.Space);
        Assert.True(keys.ActionsOf(Key.Space).IsEmpty);
        keys.Bind(Key.Up, InputAction.Next);
        Assert.Equal([InputAction.Next], keys.ActionsOf(Key.Up).ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => keys.Bind(Key.None, InputAction.Turn));
        Assert.Throws<ArgumentOutOfRangeException>(() => keys.Bind(Key.Up, InputAction.None));
    }
}
