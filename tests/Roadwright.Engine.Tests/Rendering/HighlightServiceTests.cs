using Roadwright.Engine.Hosting;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Tests.Rendering;

public class HighlightServiceTests
{
    [Fact]
    public void The_service_draws_what_the_highlighters_gathered_once_refreshed_and_enabled_and_forgets_it_on_reset()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var gate = world.CreateObject("Gate");
        var post = world.CreateObject("Post", gate.Transform);
        post.AddComponent<MeshRenderer>();
        var hidden = world.CreateObject("Hidden", gate.Transform);
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        world.CreateObject("Elsewhere").AddComponent<MeshRenderer>();
        var highlighter = gate.AddComponent<Highlighter>();
        var service = world.Rendering.Highlight;

        highlighter.GatherRenderers();
        Assert.Equal(2, highlighter.Renderers.Count);
        Assert.Empty(service.Drawn);

        service.RefreshRenderers();
        Assert.Empty(service.Drawn);
        int version = service.Version;
        service.Enabled = true;
        Assert.Equal(new[] { highlighter }, service.Drawn);
        Assert.True(service.Version > version);

        service.DepthMask = false;
        Assert.False(service.DepthMask);
        service.ResetHighlighters();
        Assert.Empty(service.Drawn);

        service.RefreshRenderers();
        world.Destroy(gate);
        host.Step();
        Assert.Empty(service.Drawn);
        Assert.Empty(world.Rendering.Highlighters);
    }
}
