/*
 * Walks one highlight service through a whole life in a headless world: a highlighter gathers
 * renderers, the service takes it in on reset, is switched off and on, gathers again and loses it
 * once its object is destroyed. The steps build on each other, so their order matters.
 */
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Tests.Rendering;

public class HighlightServiceTests
{
    [Fact]
    public void The_service_draws_the_highlighters_it_took_in_at_its_last_reset_while_enabled_and_refreshing_gathers_again()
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
        // Post and the inactive Hidden make two; Elsewhere lies outside Gate's hierarchy and is
        // not counted.
        Assert.Equal(2, highlighter.Renderers.Count);
        Assert.True(service.Enabled);
        // Gathering fills only the highlighter; the service draws nothing until ResetHighlighters
        // takes it in.
        Assert.Empty(service.Drawn);

        service.ResetHighlighters();
        Assert.Equal(new[] { highlighter }, service.Drawn);
        int version = service.Version;
        service.Enabled = false;
        Assert.Empty(service.Drawn);
        Assert.True(service.Version > version);
        service.Enabled = true;

        world.CreateObject("Late", gate.Transform).AddComponent<MeshRenderer>();
        service.RefreshRenderers();
        Assert.Equal(3, highlighter.Renderers.Count);
        service.DepthMask = false;
        Assert.False(service.DepthMask);

        world.Destroy(gate);
        host.Step();
        Assert.Empty(service.Drawn);
        Assert.Empty(world.Rendering.Highlighters);
    }
}
