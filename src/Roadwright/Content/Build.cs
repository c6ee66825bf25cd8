/*
 * Turns one call into one coloured primitive hung under a parent, so a model reads as a list of
 * such calls. Box and Wheel both go through Part, which creates, places and colours the object and
 * hands it back for the caller to adjust further.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Content;

/// <summary>Small helpers for building models out of primitive shapes.</summary>
internal static class Build
{
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Vector3? euler = null, bool shadows = true)
    {
        // The part joins its parent's world, and its position, scale and angles are local, so
        // moving the parent carries the whole model along.
        var go = parent.GameObject.World.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastShadows = shadows;
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveShape.Cube, position, size, color, euler);

    /// <summary>A wheel of the given diameter and width, its axle along x.</summary>
    public static GameObject Wheel(Transform parent, string name, Vector3 position, float diameter, float width, Color color) =>
        Part(parent, name, PrimitiveShape.Cylinder, position, new Vector3(diameter, width, diameter), color, new Vector3(0, 0, 90));

    public static Color Hex(string hex) => Color.FromHex(hex);
}
