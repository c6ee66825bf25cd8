using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using static Roadwright.Content.Build;

namespace Roadwright.Content;

/// <summary>The things that stand on a board's cells, built from primitive shapes.</summary>
public static class ObstacleModels
{
    public static void Build(Transform t, string kind)
    {
        switch (kind)
        {
            case "Rock":
                Part(t, "Stone", PrimitiveShape.Sphere, new Vector3(-0.1f, 0.35f, 0), new Vector3(1.2f, 0.8f, 1.0f), Hex("#8C8F94"));
                Part(t, "Pebble", PrimitiveShape.Sphere, new Vector3(0.45f, 0.2f, 0.35f), new Vector3(0.5f, 0.4f, 0.45f), Hex("#A3A6AB"));
                break;
            case "PTree":
                Part(t, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1.0f, 0.2f), Hex("#7A5230"));
                for (int i = 0; i < 3; i++)
                    Part(t, "Needles" + i, PrimitiveShape.Cylinder, new Vector3(0, 1.0f + i * 0.45f, 0),
                        new Vector3(1.2f - i * 0.32f, 0.5f, 1.2f - i * 0.32f), Hex("#2F6B3F"));
                break;
            case "FTree":
                Part(t, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.22f, 0.9f, 0.22f), Hex("#7A5230"));
                Part(t, "Crown", PrimitiveShape.Sphere, new Vector3(0, 1.25f, 0), new Vector3(1.2f, 1.0f, 1.2f), Hex("#E07A3F"));
                break;
            case "Tree":
                Part(t, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.22f, 0.9f, 0.22f), Hex("#7A5230"));
                Part(t, "Crown", PrimitiveShape.Sphere, new Vector3(0, 1.2f, 0), new Vector3(1.25f, 1.1f, 1.25f), Hex("#4C9A4A"));
                Part(t, "Tuft", PrimitiveShape.Sphere, new Vector3(0.3f, 1.55f, 0.15f), new Vector3(0.6f, 0.55f, 0.6f), Hex("#5DB05A"));
                break;
            case "Car":
                Box(t, "Body", new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.3f, 1.2f), Hex("#6C7A89"));
                Box(t, "Cabin", new Vector3(0, 0.55f, -0.1f), new Vector3(0.6f, 0.25f, 0.6f), Hex("#3A4E63"));
                break;
            case "Mountain":
                Part(t, "Peak", PrimitiveShape.Sphere, new Vector3(0, 0.5f, 0), new Vector3(1.8f, 1.6f, 1.8f), Hex("#7D7466"));
                Part(t, "Snow", PrimitiveShape.Sphere, new Vector3(0, 1.1f, 0), new Vector3(0.7f, 0.5f, 0.7f), Color.White);
                break;
            default: // Building
                Box(t, "Walls", new Vector3(0, 0.7f, 0), new Vector3(1.4f, 1.4f, 1.4f), Hex("#D9C7A7"));
                Box(t, "Roof", new Vector3(0, 1.5f, 0), new Vector3(1.55f, 0.2f, 1.55f), Hex("#B5523B"));
                Box(t, "Door", new Vector3(0, 0.3f, 0.71f), new Vector3(0.35f, 0.6f, 0.02f), Hex("#6B4226"));
                Box(t, "Window", new Vector3(0.4f, 0.95f, 0.71f), new Vector3(0.3f, 0.3f, 0.02f), Hex("#3A4E63"));
                break;
        }
    }
}
