/*
 * Builds a camera's view matrix from its position and rotation, and its projection from lens
 * settings first clamped to usable ranges.
 */
using System.Numerics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>The view and projection an engine camera draws with.</summary>
public readonly record struct CameraMatrices(Matrix4x4 View, Matrix4x4 Projection)
{
    /// <summary>
    /// System.Numerics multiplies row vectors, so the view must come first.
    /// </summary>
    public Matrix4x4 ViewProjection => View * Projection;

    public static CameraMatrices For(Camera camera, float aspect)
    {
        var t = camera.Transform;
        float near = MathF.Max(camera.NearClip, 1e-4f);
        // Measured from the clamped near: clip distances of 0 and 0 become 0.0001 and 0.0011, not
        // an empty depth range.
        float far = MathF.Max(camera.FarClip, near + 1e-3f);
        var projection = camera.Orthographic
            ? ViewMath.Orthographic(MathF.Max(camera.OrthographicSize, 1e-4f), aspect, near, far)
            : ViewMath.Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);
        return new CameraMatrices(ViewMath.View(t.Position, t.Rotation), projection);
    }
}
