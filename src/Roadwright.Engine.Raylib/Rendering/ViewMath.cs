using System.Numerics;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// View and projection matrices for OpenGL from engine placements, in System.Numerics' row-vector convention
/// (clip = point * view * projection). The engine's space is left-handed (y up, +z forward, a +90 degree turn about
/// y takes +Z to +X) while OpenGL's is right-handed, so every view mirrors z: the picture comes out the right way
/// round, and front faces, clockwise in the engine, stay clockwise on screen.
/// </summary>
public static class ViewMath
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for an eye at <paramref name="position"/> looking along its rotated +Z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Quaternion.Normalize(rotation))) * MirrorZ;

    /// <summary>An orthographic projection <paramref name="halfHeight"/> world units tall either side of the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) =>
        OrthographicOffCenter(-halfHeight * aspect, halfHeight * aspect, -halfHeight, halfHeight, near, far);

    /// <summary>An orthographic box in eye space: x and y limits, and distances along the view direction.</summary>
    public static Matrix4x4 OrthographicOffCenter(float left, float right, float bottom, float top, float near, float far)
    {
        float w = right - left, h = top - bottom, d = far - near;
        return new Matrix4x4(
            2f / w, 0, 0, 0,
            0, 2f / h, 0, 0,
            0, 0, -2f / d, 0,
            -(right + left) / w, -(top + bottom) / h, -(far + near) / d, 1);
    }

    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * Mathx.Deg2Rad);
        float d = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / d, -1,
            0, 0, 2f * far * near / d, 0);
    }

    /// <summary>Normalised device coordinates (-1..1, y up, depth -1 at near) of a world point.</summary>
    public static Vector3 ToNdc(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>Raylib keeps matrices with the translation in the last column: the transpose of System.Numerics'.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
