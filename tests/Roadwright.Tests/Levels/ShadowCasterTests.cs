using Roadwright.Engine.Rendering;

namespace Roadwright.Tests.Levels;

/// <summary>
/// The sun's shadow map is fitted around everything that casts a shadow, so one huge caster spreads its texels over
/// the whole field and the board's shadows go to mush. What casts must stay the size of the board and its scenery.
/// </summary>
public class ShadowCasterTests
{
    [Fact]
    public void Nothing_that_casts_a_shadow_is_much_wider_than_the_largest_board()
    {
        var play = GameHarness.InLevel(30);
        var casters = play.World.Rendering.Renderers.Where(r => r.CastShadows).ToList();
        Assert.NotEmpty(casters);
        var tooWide = casters
            .Select(r => (r.GameObject.Name, Scale: r.Transform.LossyScale))
            .Where(c => Math.Max(Math.Abs(c.Scale.X), Math.Abs(c.Scale.Z)) > 30f)
            .Select(c => $"{c.Name} ({c.Scale.X}x{c.Scale.Z})")
            .ToList();
        Assert.Empty(tooWide);
        var grass = play.World.Find("Grass")!.GetComponent<MeshRenderer>()!;
        Assert.True(grass.ReceiveShadows, "the ground still shows the board's shadows");
    }
}
