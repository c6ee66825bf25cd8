using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;
using Roadwright.Track;

namespace Roadwright.Tests.Track;

/// <summary>
/// The two levers alone, pressed and dragged through the real pointer: a camera looks at a lever's grip in the
/// middle of the window, and the bus is listened to as the track controller would.
/// </summary>
public class LeverTests
{
    readonly List<bool> m_requests = new();

    HeadlessHost Host(int width, int height)
    {
        Events.ResetForTests();
        var host = new HeadlessHost(width: width, height: height);
        var cam = host.World.CreateObject("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        Events.OnHighlightCurrentPatch += m_requests.Add;
        return host;
    }

    static T Lever<T>(HeadlessHost host) where T : Behaviour, new()
    {
        var go = host.World.CreateObject("Lever");
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        var lever = go.AddComponent<T>();
        // A lever turned on its own axis keeps that turn while it tilts, and drops it when let go.
        go.Transform.LocalRotation = Mathx.Euler(0, 20, 0);
        return lever;
    }

    static Vector2 Middle(HeadlessHost host) => new(host.World.Screen.Width / 2f, host.World.Screen.Height / 2f);

    static void Press(HeadlessHost host)
    {
        host.PointerDown(Middle(host));
        host.Step();
    }

    static void DragBy(HeadlessHost host, Vector2 by)
    {
        host.MovePointer(Middle(host) + by);
        host.Step();
    }

    [Theory]
    // height, drag up in pixels, angle: the unit is height / 250 whole, subtracted once before dividing
    [InlineData(720, 0f, -1f)]       // unit 2: at the press itself the lever stands at -1 degree
    [InlineData(720, 22f, 10f)]
    [InlineData(720, -18f, -10f)]
    [InlineData(2400, 99f, 10f)]     // unit 9
    [InlineData(1080, 9f, 1.25f)]    // unit 4
    [InlineData(720, 400f, 30f)]     // clamped at the ends
    [InlineData(720, -400f, -30f)]
    [InlineData(249, 0f, -1f)]       // below 250 pixels the unit would be 0 (NaN angles): one pixel is the least
    [InlineData(249, 5f, 4f)]
    public void Forward_lever_angle_follows_the_drag_in_screen_units(int height, float dragUp, float angle)
    {
        var host = Host(1280, height);
        var lever = Lever<ForwardLiver>(host);
        Press(host);
        DragBy(host, new Vector2(0, dragUp));

        Assert.True(lever.IsDown);
        Assert.Equal(angle, lever.Angle, 4);
        var euler = lever.Transform.LocalEulerAngles;
        Assert.Equal(Mathx.DeltaAngle(0, -angle), Mathx.DeltaAngle(0, euler.X), 2);
        Assert.Equal(20f, euler.Y, 2);
    }

    [Theory]
    // width, drag right in pixels, angle: the unit is width / 250 whole; a drag to the left is a positive angle
    [InlineData(1280, 0f, 1f)]       // unit 5
    [InlineData(1280, -45f, 10f)]
    [InlineData(1280, 55f, -10f)]
    [InlineData(720, -400f, 30f)]    // unit 2, clamped
    [InlineData(720, 400f, -30f)]
    public void Turn_lever_angle_follows_the_drag_in_screen_units(int width, float dragRight, float angle)
    {
        var host = Host(width, 720);
        var lever = Lever<TurnLiver>(host);
        Press(host);
        DragBy(host, new Vector2(dragRight, 0));

        Assert.Equal(angle, lever.Angle, 4);
        Assert.Equal(angle, Events.Angle(), 4);
        Assert.Equal(Mathx.DeltaAngle(0, -angle), Mathx.DeltaAngle(0, lever.Transform.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void Forward_lever_at_an_end_asks_in_every_frame_until_it_leaves_the_end_or_is_let_go()
    {
        var host = Host(1280, 720);
        var lever = Lever<ForwardLiver>(host);
        Press(host);
        Assert.Empty(m_requests); // -1 degree is no end

        DragBy(host, new Vector2(0, 62)); // (62 - 2) / 2 = 30: the top exactly
        Assert.True(lever.GrabTrack);
        host.Step(4);
        Assert.Equal(Enumerable.Repeat(true, 5), m_requests);

        DragBy(host, new Vector2(0, 60)); // 29 degrees: off the end, no more requests
        host.Step(2);
        Assert.Equal(5, m_requests.Count);

        m_requests.Clear();
        DragBy(host, new Vector2(0, -300));
        host.Step(2);
        Assert.True(lever.ReleaseTrack);
        Assert.Equal(Enumerable.Repeat(false, 3), m_requests);

        host.PointerUp(Middle(host));
        host.Step(3);
        Assert.Equal(3, m_requests.Count);
        Assert.False(lever.IsDown || lever.GrabTrack || lever.ReleaseTrack);
    }

    [Fact]
    public void Turn_lever_latches_a_turn_until_it_crosses_rests_upright_or_is_let_go()
    {
        var host = Host(1280, 720); // unit 5: a drag of d pixels to the left gives (d + 5) / 5 degrees
        var lever = Lever<TurnLiver>(host);
        Press(host);
        // drag to the left in pixels, then left and right turns as reported on the bus
        (float left, bool l, bool r)[] steps =
        [
            (0f, false, false),     // 1 degree
            (25f, true, false),     // 6
            (15f, true, false),     // 4: still left
            (-5f, false, false),    // exactly 0: none
            (15f, false, false),    // 4: not yet a turn
            (-35f, false, true),    // -6
            (-25f, false, true),    // -4: still right
            (25f, true, false),     // 6: crossed over
        ];
        foreach (var (left, l, r) in steps)
        {
            DragBy(host, new Vector2(-left, 0));
            Assert.Equal((l, r), (Events.LeftSteeringClicked(), Events.RightSteeringClicked()));
            Assert.Equal((l, r), (lever.LeftTurn, lever.RightTurn));
        }

        host.PointerUp(Middle(host) + new Vector2(-25f, 0));
        host.Step();
        Assert.False(Events.LeftSteeringClicked() || Events.RightSteeringClicked());
    }

    [Theory]
    [InlineData("forward", 80f)]
    [InlineData("forward", -80f)]
    [InlineData("forward", 10f)]
    [InlineData("turn", 80f)]
    [InlineData("turn", -33f)]
    public void Letting_go_anywhere_puts_the_lever_upright_at_no_angle(string which, float drag)
    {
        var host = Host(1280, 720);
        Behaviour lever = which == "forward" ? Lever<ForwardLiver>(host) : Lever<TurnLiver>(host);
        Press(host);
        DragBy(host, which == "forward" ? new Vector2(0, drag) : new Vector2(drag, 0));
        Assert.NotEqual(Quaternion.Identity, lever.Transform.LocalRotation);

        host.MovePointer(new Vector2(5, 5));
        host.Step();
        host.PointerUp(new Vector2(5, 5));
        host.Step();

        Assert.Equal(Quaternion.Identity, lever.Transform.LocalRotation);
        float angle = lever is ForwardLiver f ? f.Angle : ((TurnLiver)lever).Angle;
        bool down = lever is ForwardLiver f2 ? f2.IsDown : ((TurnLiver)lever).IsDown;
        Assert.Equal(0f, angle);
        Assert.False(down);
    }

    [Fact]
    public void A_lever_put_away_while_held_is_let_go_and_asks_nothing_more()
    {
        var host = Host(1280, 720);
        var lever = Lever<ForwardLiver>(host);
        Press(host);
        DragBy(host, new Vector2(0, 100));
        Assert.True(lever.GrabTrack);

        lever.GameObject.SetActive(false);
        lever.GameObject.SetActive(true);
        m_requests.Clear();
        host.Step(3);

        Assert.Empty(m_requests);
        Assert.False(lever.IsDown);
        Assert.Equal(Quaternion.Identity, lever.Transform.LocalRotation);
    }
}
