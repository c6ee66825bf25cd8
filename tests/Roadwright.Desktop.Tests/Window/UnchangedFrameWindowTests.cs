using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Raylib;
using Roadwright.Engine.Rendering;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>A frame that would show nothing new is not drawn again, and nothing that needs the picture misses it.</summary>
[Collection(WindowCollection.Name)]
public class UnchangedFrameWindowTests(WindowFixture fixture)
{
    [SkippableFact]
    public void A_still_window_stops_drawing_and_draws_again_for_a_move_a_capture_and_a_read_back()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        BootScene.Build(world);
        var grabber = world.CreateObject("Grabber").AddComponent<ScreenGrabber>();
        // The boot scene's panel fades in over a second: drawn all the while.
        for (int i = 0; i < 90; i++) host.Frame(world, 1f / 60f);

        int rendered = host.FramesRendered, run = host.FramesDrawn;
        for (int i = 0; i < 10; i++) host.Frame(world, 1f / 60f);
        Assert.Equal(run + 10, host.FramesDrawn);
        Assert.Equal(rendered, host.FramesRendered);

        // A piece moves: drawn once, then still again.
        var piece = world.Find("Board")!.Transform.GetChild(0);
        piece.LocalPosition += new Vector3(0f, 0.5f, 0f);
        host.Frame(world, 1f / 60f);
        Assert.Equal(rendered + 1, host.FramesRendered);
        host.Frame(world, 1f / 60f);
        Assert.Equal(rendered + 1, host.FramesRendered);

        // A capture and an after-render read-back each get the picture, the same one, although nothing changed.
        var captured = new Texture2D(1, 1);
        host.Frame(world, 1f / 60f, captured);
        grabber.Grab = true;
        host.Frame(world, 1f / 60f);
        Assert.Equal(rendered + 3, host.FramesRendered);
        Assert.Equal(captured.Pixels, grabber.Picture.Pixels);
        Assert.True(Pictures.HueDistance(Pictures.At(captured, 20, 20), BootScene.GroundColor) < 0.05f);

        // A change of colour alone counts as well.
        piece.GameObject.GetComponent<MeshRenderer>()!.Color = new Color(1f, 0f, 0f);
        host.Frame(world, 1f / 60f);
        Assert.Equal(rendered + 4, host.FramesRendered);
    }
}
