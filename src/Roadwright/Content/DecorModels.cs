using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using static Roadwright.Content.Build;

namespace Roadwright.Content;

/// <summary>
/// The small things that stand about a chapter's boards, off the cells: never taller than a shrub, so none can
/// hide the road, and each in a few variants so a row of them does not look stamped.
/// </summary>
public static class DecorModels
{

    public static IReadOnlyList<ObstaclePart> Parts(DecorKind kind, int variant) => kind switch
    {
        DecorKind.LeafPiles => (variant % 3) switch
        {
            0 => [Sphere("Pile", new(0, 0.08f, 0), new(0.9f, 0.22f, 0.8f), Hex("#D9822B")),
                  Sphere("Top", new(0.15f, 0.16f, 0.1f), new(0.45f, 0.18f, 0.4f), Hex("#B8452E"))],
            1 => [Sphere("Pumpkin", new(0, 0.22f, 0), new(0.55f, 0.42f, 0.55f), Hex("#E8782A")),
                  Cylinder("Stalk", new(0, 0.47f, 0), new(0.07f, 0.12f, 0.07f), Hex("#5E6B2C"))],
            _ => [Sphere("Pile", new(0, 0.06f, 0), new(0.7f, 0.16f, 0.9f), Hex("#EDA53F"))],
        },
        DecorKind.Cacti => (variant % 3) switch
        {
            0 => [Cylinder("Stem", new(0, 0.45f, 0), new(0.28f, 0.9f, 0.28f), Hex("#5F8B45")),
                  Cylinder("Arm", new(0.22f, 0.5f, 0), new(0.16f, 0.4f, 0.16f), Hex("#6E9C50"))],
            1 => [Sphere("Rock", new(0, 0.18f, 0), new(0.7f, 0.4f, 0.6f), Hex("#B0704A")),
                  Sphere("Pebble", new(0.35f, 0.1f, 0.2f), new(0.3f, 0.2f, 0.3f), Hex("#C98B62"))],
            _ => [Sphere("Barrel", new(0, 0.2f, 0), new(0.45f, 0.4f, 0.45f), Hex("#6E9C50")),
                  Sphere("Flower", new(0, 0.42f, 0), new(0.14f, 0.1f, 0.14f), Hex("#E8566C"))],
        },
        DecorKind.Snowmen => (variant % 3) switch
        {
            0 => [Sphere("Bottom", new(0, 0.25f, 0), new(0.5f, 0.5f, 0.5f), Color.White),
                  Sphere("Head", new(0, 0.65f, 0), new(0.34f, 0.34f, 0.34f), Color.White),
                  Cube("Nose", new(0, 0.65f, -0.2f), new(0.06f, 0.06f, 0.14f), Hex("#E8782A"))],
            1 => [Sphere("Drift", new(0, 0.08f, 0), new(1.0f, 0.25f, 0.8f), Hex("#F4F8FB"))],
            _ => [Cylinder("Trunk", new(0, 0.15f, 0), new(0.12f, 0.3f, 0.12f), Hex("#7A5230")),
                  Cylinder("Fir", new(0, 0.55f, 0), new(0.6f, 0.5f, 0.6f), Hex("#2E5E55")),
                  Cylinder("Cap", new(0, 0.85f, 0), new(0.32f, 0.2f, 0.32f), Color.White)],
        },
        _ => [],
    };

    /// <summary>
    /// Decor casts no shadow: a shadow caster is drawn into the shadow map whenever a piece moves, and dozens of
    /// them round the board both slowed every turn and stretched the map over them, softening the board's own shadows.
    /// </summary>
    /// <remarks>Round parts are drawn with the board's coarser <paramref name="shapes"/>: the same size and place.</remarks>
    public static void Build(Transform t, DecorKind kind, int variant, DecorShapes shapes)
    {
        foreach (var p in Parts(kind, variant))
        {
            var go = Part(t, p.Name, p.Shape, p.Position, p.Scale, p.Color, shadows: false);
            if (shapes.For(p.Shape) is not { } mesh) continue;
            var r = go.GetComponent<MeshRenderer>()!;
            r.Shape = PrimitiveShape.Custom;
            r.Mesh = mesh;
        }
    }

    static ObstaclePart Sphere(string name, Vector3 at, Vector3 size, Color c) => new(name, PrimitiveShape.Sphere, at, size, c);
    static ObstaclePart Cylinder(string name, Vector3 at, Vector3 size, Color c) => new(name, PrimitiveShape.Cylinder, at, size, c);
    static ObstaclePart Cube(string name, Vector3 at, Vector3 size, Color c) => new(name, PrimitiveShape.Cube, at, size, c);
}
