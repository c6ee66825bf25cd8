/*
 * Checks that what a behaviour takes through Subscribe and TakeActions is given back when it is
 * disabled or destroyed, and taken again when it is enabled. A Channel raises numbers and a
 * Listener records those it hears, so the tests change the listener's state between raises and
 * compare the numbers heard. The channel's handler count and the world's count of action holders
 * show whether something was left behind or taken twice.
 */
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Input;

namespace Roadwright.Engine.Tests.Core;

/// <summary>A behaviour's subscriptions and its hold on the actions last exactly as long as it is enabled.</summary>
public class SubscribeTests
{
    /// <summary>A channel as the game's bus has them: an event over an immutable list, raised from a snapshot.</summary>
    sealed class Channel
    {
        Action<int>? m_handlers;
        /// <summary>
        /// Delegates are immutable, so adding or removing a handler replaces the list. A raise
        /// under way goes on with the list it started from.
        /// </summary>
        public event Action<int>? OnRaised { add => m_handlers += value; remove => m_handlers -= value; }
        /// <summary>
        /// The field is null when the last handler is gone, which counts as 0.
        /// </summary>
        public int Count => m_handlers?.GetInvocationList().Length ?? 0;
        public void Raise(int value) => m_handlers?.Invoke(value);
    }

    sealed class Listener : Behaviour, IActionHandler
    {
        public Channel? Channel;
        public List<int> Heard = new();
        public bool DisableOnHear;
        public bool TakeOnEnable;

        protected override void OnEnable()
        {
            // The behaviour is given both the way to add the handler and the way to remove it, so
            // it can undo the subscription itself. Both lambdas read the Channel field when they
            // run, so it must not change while subscribed.
            if (Channel is not null) Subscribe(OnRaised, h => Channel.OnRaised += h, h => Channel.OnRaised -= h);
            if (TakeOnEnable) TakeActions(ActionLayer.Scene);
        }

        void OnRaised(int value)
        {
            Heard.Add(value);
            // This runs in the middle of a raise, so the handler is removed while the channel is
            // still calling its list.
            if (DisableOnHear) Enabled = false;
        }

        public bool OnAction(InputAction action) => true;
    }

    static (HeadlessHost host, Channel channel, Listener listener) Make(bool disableOnHear = false)
    {
        var host = new HeadlessHost();
        var channel = new Channel();
        var go = host.World.CreateObject("listener");
        // OnEnable reads Channel and TakeOnEnable on activation, so they are set while the object
        // is inactive. Set later, they would have no effect until the next enable.
        go.SetActive(false);
        var listener = go.AddComponent<Listener>();
        listener.Channel = channel;
        listener.DisableOnHear = disableOnHear;
        listener.TakeOnEnable = true;
        go.SetActive(true);
        return (host, channel, listener);
    }

    // What happens to the listener between two raises, and whether the second is heard.
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("disable", false)]
    [InlineData("disable enable", true)]
    [InlineData("disable enable disable enable", true)]  // subscribed once, not twice
    [InlineData("deactivate", false)]
    [InlineData("deactivate activate", true)]
    [InlineData("destroy", false)]
    [InlineData("disable destroy", false)]
    public void A_subscription_is_given_up_on_disable_and_made_again_on_enable(string steps, bool heard)
    {
        var (host, channel, listener) = Make();
        channel.Raise(1);
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "disable": listener.Enabled = false; break;
                case "enable": listener.Enabled = true; break;
                case "deactivate": listener.GameObject.SetActive(false); break;
                case "activate": listener.GameObject.SetActive(true); break;
                // Destruction is carried out at the end of a frame, so a step is needed before the
                // second raise.
                case "destroy": host.World.Destroy(listener.GameObject); host.Step(); break;
            }
        }
        channel.Raise(2);

        // The first raise is heard in each case. With "disable enable disable enable" a leftover
        // subscription would give 2 twice and a count above 1.
        Assert.Equal(heard ? [1, 2] : [1], listener.Heard);
        Assert.Equal(heard ? 1 : 0, channel.Count);
        Assert.Equal(heard ? 1 : 0, host.World.Actions.Count);
    }

    [Fact]
    public void A_handler_that_disables_its_own_behaviour_during_the_raise_lets_the_raise_finish_and_hears_no_more()
    {
        var (_, channel, first) = Make(disableOnHear: true);
        // Added to an active object, this listener is enabled before it has a channel and
        // subscribes to nothing. Switching it off and on makes OnEnable run again with the channel
        // set.
        var after = first.GameObject.AddComponent<Listener>();
        after.Channel = channel;
        after.Enabled = false;
        after.Enabled = true; // subscribes behind the first

        // The first listener hears 1 and drops out, yet the one behind it still gets 1 from the
        // same raise. Only the second listener hears 2.
        channel.Raise(1);
        channel.Raise(2);
        Assert.Equal([1], first.Heard);
        Assert.Equal([1, 2], after.Heard);
        Assert.False(first.IsActiveAndEnabled);

        first.DisableOnHear = false;
        // Enabling subscribes again, so 3 is heard by both and the count is back at 2.
        first.Enabled = true;
        channel.Raise(3);
        Assert.Equal([1, 3], first.Heard);
        Assert.Equal([1, 2, 3], after.Heard);
        Assert.Equal(2, channel.Count);
    }

    /// <summary>Subscribes before it was ever enabled (from Awake), and so never gets an OnDisable.</summary>
    sealed class EarlyListener : Behaviour
    {
        public Channel? Channel;
        public int Heard;

        protected override void Awake()
        {
            if (Channel is not null) Subscribe(OnRaised, h => Channel.OnRaised += h, h => Channel.OnRaised -= h);
        }

        void OnRaised(int _) => Heard++;
    }

    [Fact]
    public void A_subscription_of_a_behaviour_never_enabled_ends_when_it_is_destroyed()
    {
        var host = new HeadlessHost();
        var channel = new Channel();
        var go = host.World.CreateObject("early");
        go.SetActive(false);
        var early = go.AddComponent<EarlyListener>();
        early.Channel = channel;
        // Awake runs when the object is activated even though the component is off, but OnEnable
        // does not. The subscription made in Awake therefore has no later OnDisable to end it.
        early.Enabled = false;
        go.SetActive(true); // awake, but not enabled

        channel.Raise(1);
        // The subscription works although the behaviour is not enabled; only the destruction,
        // completed by the step below, removes it.
        Assert.Equal(1, early.Heard);
        host.World.Destroy(go);
        host.Step();
        channel.Raise(2);
        Assert.Equal(1, early.Heard);
        Assert.Equal(0, channel.Count);
    }

    /// <summary>
    /// Does not implement IActionHandler, so TakeActions has nothing to send actions to and must
    /// throw.
    /// </summary>
    sealed class NoHandler : Behaviour
    {
        public void Take() => TakeActions(ActionLayer.Screen);
    }

    [Fact]
    public void Only_a_handler_can_take_the_actions()
    {
        var host = new HeadlessHost();
        var b = host.World.CreateObject("plain").AddComponent<NoHandler>();
        Assert.Throws<InvalidOperationException>(b.Take);
    }
}
