using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using static Roadwright.Content.Build;

namespace Roadwright.Content;

/// <summary>
/// The things that stand on a board's cells, built from primitive shapes. Each kind also has a low form, no
/// higher than the rock, for a cell where the full model would stand between the camera and the road.
/// </summary>
public static class ObstacleModels
{
    static readonly Color Bark = Hex("#7A5230");
    static readonly Color Leaves = Hex("#4C9A4A");
    static readonly Color Needles = Hex("#2F6B3F");
    static readonly Color Autumn = Hex("#E07A3F");
    static readonly Color Stone = Hex("#8C8F94");
    static readonly Color Walls = Hex("#D9C7A7");
    static readonly Color Roof = Hex("#B5523B");

    /// <summary>Builds the kind in the chapter's colours; its shape is the same in every look, so it hides the same.</summary>
    public static void Build(Transform t, string kind, bool low = false, BoardLook? look = null)
    {
        look ??= BoardLook.Meadow;
        foreach (var p in low ? LowParts(kind) : Parts(kind)) Part(t, p.Name, p.Shape, p.Position, p.Scale, look.Tint(p.Color));
    }

    public static IReadOnlyList<ObstaclePart> Parts(string kind) => kind switch
    {
        "Rock" => Rock(),
        "PTree" =>
        [
            Cylinder("Trunk", new(0, 0.5f, 0), new(0.2f, 1.0f, 0.2f), Bark),
            .. Enumerable.Range(0, 3).Select(i =>
                Cylinder("Needles" + i, new(0, 1.0f + i * 0.45f, 0), new(1.2f - i * 0.32f, 0.5f, 1.2f - i * 0.32f), Needles)),
        ],
        "FTree" =>
        [
            Cylinder("Trunk", new(0, 0.45f, 0), new(0.22f, 0.9f, 0.22f), Bark),
            Sphere("Crown", new(0, 1.25f, 0), new(1.2f, 1.0f, 1.2f), Autumn),
        ],
        "Tree" =>
        [
            Cylinder("Trunk", new(0, 0.45f, 0), new(0.22f, 0.9f, 0.22f), Bark),
            Sphere("Crown", new(0, 1.2f, 0), new(1.25f, 1.1f, 1.25f), Leaves),
            Sphere("Tuft", new(0.3f, 1.55f, 0.15f), new(0.6f, 0.55f, 0.6f), Hex("#5DB05A")),
        ],
        "Car" => Car(),
        "Mountain" =>
        [
            Sphere("Peak", new(0, 0.5f, 0), new(1.8f, 1.6f, 1.8f), Hex("#7D7466")),
            Sphere("Snow", new(0, 1.1f, 0), new(0.7f, 0.5f, 0.7f), Color.White),
        ],
        _ => // Building
        [
            Cube("Walls", new(0, 0.7f, 0), new(1.4f, 1.4f, 1.4f), Walls),
            Cube("Roof", new(0, 1.5f, 0), new(1.55f, 0.2f, 1.55f), Roof),
            Cube("Door", new(0, 0.3f, 0.71f), new(0.35f, 0.6f, 0.02f), Hex("#6B4226")),
            Cube("Window", new(0.4f, 0.95f, 0.71f), new(0.3f, 0.3f, 0.02f), Hex("#3A4E63")),
        ],
    };

    /// <summary>The kind's low form: a tree becomes a shrub of its own leaves, a building a garden shed, a mountain a pile of boulders.</summary>
    public static IReadOnlyList<ObstaclePart> LowParts(string kind) => kind switch
    {
        "Rock" => Rock(),
        "Car" => Car(),
        "PTree" => Shrub(Needles),
        "FTree" => Shrub(Autumn),
        "Tree" => Shrub(Leaves),
        "Mountain" =>
        [
            Sphere("Boulder", new(-0.15f, 0.3f, 0.1f), new(1.1f, 0.65f, 1.0f), Hex("#7D7466")),
            Sphere("Stone", new(0.45f, 0.2f, -0.3f), new(0.55f, 0.4f, 0.5f), Stone),
        ],
        _ => // Building
        [
            Cube("Walls", new(0, 0.25f, 0), new(1.1f, 0.5f, 0.9f), Walls),
            Cube("Roof", new(0, 0.56f, 0), new(1.25f, 0.12f, 1.05f), Roof),
            Cube("Door", new(0, 0.2f, 0.46f), new(0.3f, 0.4f, 0.02f), Hex("#6B4226")),
        ],
    };

    static ObstaclePart[] Rock() =>
    [
        Sphere("Stone", new(-0.1f, 0.35f, 0), new(1.2f, 0.8f, 1.0f), Stone),
        Sphere("Pebble", new(0.45f, 0.2f, 0.35f), new(0.5f, 0.4f, 0.45f), Hex("#A3A6AB")),
    ];

    static ObstaclePart[] Car() =>
    [
        Cube("Body", new(0, 0.3f, 0), new(0.7f, 0.3f, 1.2f), Hex("#6C7A89")),
        Cube("Cabin", new(0, 0.55f, -0.1f), new(0.6f, 0.25f, 0.6f), Hex("#3A4E63")),
    ];

    static ObstaclePart[] Shrub(Color leaves) =>
    [
        Sphere("Shrub", new(-0.1f, 0.3f, 0), new(1.1f, 0.6f, 1.0f), leaves),
        Sphere("Sprig", new(0.35f, 0.25f, 0.3f), new(0.55f, 0.45f, 0.5f), leaves),
    ];

    static ObstaclePart Sphere(string name, Vector3 at, Vector3 size, Color c) => new(name, PrimitiveShape.Sphere, at, size, c);
    static ObstaclePart Cylinder(string name, Vector3 at, Vector3 size, Color c) => new(name, PrimitiveShape.Cylinder, at, size, c);
    static ObstaclePart Cube(string name, Vector3 at, Vector3 size, Color c) => new(name, PrimitiveShape.Cube, at, size, c);
}
