/*
 * Checks how picture requests are answered by a headless host, which has no renderer. Car builds
 * the templates, each loaded template is paired with its own target texture in a request, and the
 * requests wait in the world's rendering queue until the next step fills them with a placeholder.
 * Counting Completed calls shows that asking repeatedly still gives one answer.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Tests.Rendering;

public class PictureRequestTests
{
    /// <summary>
    /// The body is far larger than the wheel (0.6 by 0.3 by 1 against 0.1 a side), so the paint and
    /// not the black has to come out as the main colour.
    /// </summary>
    static void Car(GameObject root, Color paint)
    {
        var body = root.World.CreateObject("Body", root.Transform);
        body.Transform.LocalScale = new Vector3(0.6f, 0.3f, 1f);
        body.AddComponent<MeshRenderer>().Color = paint;
        var wheel = root.World.CreateObject("Wheel", root.Transform);
        wheel.Transform.LocalScale = new Vector3(0.1f);
        wheel.AddComponent<MeshRenderer>().Color = Color.Black;
    }

    [Fact]
    public void A_host_without_a_renderer_answers_once_by_the_next_frame_with_a_stand_in_in_the_subject_s_main_colour()
    {
        var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.RegisterTemplate("Red", root => Car(root, new Color(1f, 0f, 0f)));
        assets.RegisterTemplate("Blue", root => Car(root, new Color(0f, 0f, 1f)));
        var red = new PictureRequest(assets.Load<GameObject>("Red")!, new Texture2D(32, 32));
        var blue = new PictureRequest(assets.Load<GameObject>("Blue")!, new Texture2D(32, 32));
        int answers = 0;
        red.Completed += _ => answers++;
        host.World.Rendering.RequestPicture(red);
        host.World.Rendering.RequestPicture(red);
        host.World.Rendering.RequestPicture(blue);
        // RequestPicture only queues; the answer comes during the step.
        Assert.False(red.IsDone);

        host.Step();
        Assert.Equal(1, answers);
        Assert.True(red.IsDone && red.IsPlaceholder && blue.IsDone);
        Assert.Empty(host.World.Rendering.PendingPictures);
        Assert.Equal(new Color(1f, 0f, 0f), red.Target.GetPixel(16, 16));
        Assert.Equal(new Color(0f, 0f, 1f), blue.Target.GetPixel(16, 16));
        Assert.Equal(Color.Clear, red.Target.GetPixel(0, 0));

        // Asked again once done, it is not drawn again.
        host.World.Rendering.RequestPicture(red);
        Assert.Empty(host.World.Rendering.PendingPictures);
        host.Step();
        Assert.Equal(1, answers);
    }
}
