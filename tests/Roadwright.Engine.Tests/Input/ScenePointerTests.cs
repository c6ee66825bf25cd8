/*
 * Drives the scene pointer through whole frames: a test queues pointer changes on the headless
 * host, steps it, then reads both what the box's recorder heard and what World.ScenePointer
 * reports. The constructor places the camera and Lever adds the box with its recorder. Input takes
 * effect only in a Step, so the steps between press, move and release decide which frame sees
 * what. Together the tests fix who receives a press, that its release follows the same receiver,
 * and how long the press counts as taken.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Input;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tests.Physics;
using Roadwright.Engine.Tests.Ui;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Input;

/// <summary>
/// Presses on 3D colliders: a camera looks along +z at a box in the middle of a 1280x720 screen (72 pixels a unit),
/// and the box's object writes what it hears.
/// </summary>
public class ScenePointerTests
{
    static readonly Vector2 Middle = new(640, 360);
    /// <summary>
    /// 540 pixels left of the middle is 7.5 units, far outside a box that reaches half a unit, or
    /// 36 pixels, to each side.
    /// </summary>
    static readonly Vector2 Aside = new(100, 100);

    sealed class PressRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Heard { get; } = new();
        public void OnPointerDown(PointerEventData e) => Heard.Add($"down {e.Position.X:0},{e.Position.Y:0}");
        public void OnPointerUp(PointerEventData e) => Heard.Add($"up {e.Position.X:0},{e.Position.Y:0}");
    }

    /// <summary>
    /// xUnit creates the class anew for each test case, so no world, camera or pointer state
    /// carries over.
    /// </summary>
    readonly HeadlessHost m_host = new();
    World World => m_host.World;

    public ScenePointerTests()
    {
        var cam = World.CreateObject("Camera");
        // The tag is what lets World.Rendering.MainCamera find this camera, which the hidden layer
        // case needs.
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// The recorder sits on the collider's own object; the child case below moves the collider away
    /// from it.
    /// </summary>
    PressRecorder Lever(Vector3? at = null)
    {
        var box = Board.Box(World, "Lever", at ?? Vector3.Zero, Vector3.One);
        return box.GameObject.AddComponent<PressRecorder>();
    }

    [Fact]
    public void A_press_on_the_collider_is_told_and_so_is_its_release_anywhere()
    {
        var lever = Lever();
        m_host.PointerDown(Middle);
        m_host.Step();
        Assert.True(World.ScenePointer.PressTaken);
        Assert.Equal(lever.GameObject, World.ScenePointer.PressTarget);

        // The pointer leaves the box and frames pass before the release, so the release can only
        // reach the lever because it took the press.
        m_host.MovePointer(Aside);
        m_host.Step(3);
        m_host.PointerUp(Aside);
        m_host.Step();

        Assert.Equal(["down 640,360", "up 100,100"], lever.Heard);
        Assert.True(World.ScenePointer.PressTaken); // still, in the frame of its release
        // The target is let go in the release frame, one frame before PressTaken falls back to
        // false.
        Assert.Null(World.ScenePointer.PressTarget);
        m_host.Step();
        Assert.False(World.ScenePointer.PressTaken);
    }

    [Fact]
    public void A_press_beside_it_or_a_release_over_it_after_a_press_elsewhere_tells_nothing()
    {
        var lever = Lever();
        m_host.PointerDown(Aside);
        m_host.Step();
        // Moving on to the box with the button already down must not count as a press on it.
        m_host.MovePointer(Middle);
        m_host.Step();
        m_host.PointerUp(Middle);
        m_host.Step();

        Assert.Empty(lever.Heard);
        Assert.False(World.ScenePointer.PressTaken);
    }

    [Theory]
    [InlineData("blocker", false)]   // a nearer solid collider without a handler takes the ray
    [InlineData("trigger", true)]    // a trigger is looked through
    [InlineData("child", true)]      // a collider on a child object reaches its parent's handler
    [InlineData("disabled", false)]  // a switched-off handler hears nothing
    [InlineData("hidden layer", false)] // a layer the camera does not draw is not pressed
    public void The_nearest_collider_decides_who_hears_the_press(string setUp, bool heard)
    {
        var lever = Lever();
        switch (setUp)
        {
            case "blocker":
                // The camera is at z -10, so this box's face at -3.5 is met before the lever's at
                // -0.5.
                Board.Box(World, "Blocker", new Vector3(0, 0, -3), Vector3.One);
                break;
            case "trigger":
                Board.Box(World, "Trigger", new Vector3(0, 0, -3), Vector3.One).IsTrigger = true;
                break;
            case "child":
                // With the lever's own collider off, only the knob can be hit, and the press has
                // to climb from it to the parent's recorder.
                lever.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
                var knob = World.CreateObject("Knob", lever.Transform);
                knob.Transform.LocalPosition = new Vector3(0, 1, 0);
                knob.AddComponent<BoxCollider>().Size = Vector3.One;
                break;
            case "disabled":
                // Only the recorder is switched off; the collider stays and is still hit.
                lever.Enabled = false;
                break;
            case "hidden layer":
                lever.GameObject.Layer = 9;
                // Clears bit 9 alone, so the camera goes on drawing the other layers.
                World.Rendering.MainCamera!.CullingMask = ~(1 << 9);
                break;
        }
        // The knob is one unit up, which is 72 pixels; screen y therefore grows upwards.
        var at = setUp == "child" ? Middle + new Vector2(0, 72) : Middle;
        m_host.Tap(at);

        // A tap that is heard gives two entries, the press and the release.
        Assert.Equal(heard ? 2 : 0, lever.Heard.Count);
    }

    [Fact]
    public void The_screens_are_in_front_a_press_on_a_panel_never_reaches_the_scene()
    {
        var lever = Lever();
        var ui = World.CreateUiObject("Canvas");
        ui.AddComponent<Canvas>();
        ui.AddComponent<GraphicRaycaster>();
        var panel = World.CreateUiObject("Panel", ui.Transform);
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(200, 200);
        // The image gives the raycaster something to hit over the middle of the screen, in front
        // of the lever.
        panel.AddComponent<Image>();
        m_host.Step();

        m_host.PointerDown(Middle);
        m_host.Step();
        Assert.True(World.Ui.PressStartedOverUi);
        Assert.False(World.ScenePointer.PressTaken);
        m_host.PointerUp(Middle);
        m_host.Step();

        Assert.Empty(lever.Heard);
    }

    [Fact]
    public void A_click_between_two_frames_is_pressed_and_released_in_one_frame()
    {
        var lever = Lever();
        // Both button changes go straight to the input with no step between them, so a single
        // frame has to deal with the two, in order.
        World.Input.SetPointer(Middle);
        World.Input.SetButton(PointerButton.Primary, true);
        World.Input.SetButton(PointerButton.Primary, false);
        m_host.Step();

        Assert.Equal(["down 640,360", "up 640,360"], lever.Heard);
        Assert.True(World.ScenePointer.PressTaken);
    }

    [Fact]
    public void A_handler_switched_off_while_held_is_not_told_of_the_release()
    {
        var lever = Lever();
        m_host.PointerDown(Middle);
        m_host.Step();
        // Switched off between press and release: the release is not told, yet the target must
        // still be cleared.
        lever.GameObject.SetActive(false);
        m_host.PointerUp(Middle);
        m_host.Step();

        Assert.Equal(["down 640,360"], lever.Heard);
        Assert.Null(World.ScenePointer.PressTarget);
    }
}
