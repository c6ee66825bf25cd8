using System.Numerics;

namespace Roadwright.Engine.Rendering;

/// <summary>
/// A camera looking along its object's +Z. Orthographic size is half the visible height in world units;
/// field of view is the vertical angle in degrees. Screen points are pixels from the bottom-left, y up.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.9f);
    /// <summary>Cameras draw in ascending depth; the UI is drawn over all of them.</summary>
    public int Depth { get; set; }
    public int CullingMask { get; set; } = ~0;

    public float Aspect => World.Screen.Aspect;

    /// <summary>A ray from the camera through a screen point; for an orthographic camera it starts on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (nx, ny) = ToNdc(screen);
        var t = Transform;
        var rot = t.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        if (Orthographic)
        {
            var origin = t.Position + right * (nx * OrthographicSize * Aspect) + up * (ny * OrthographicSize) + fwd * NearClip;
            return new Ray(origin, fwd);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        var dir = fwd + right * (nx * tan * Aspect) + up * (ny * tan);
        return new Ray(t.Position, dir);
    }

    /// <summary>Screen position in pixels of a world point; z is the distance along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            float z = MathF.Max(local.Z, 1e-6f);
            nx = local.X / (z * tan * Aspect);
            ny = local.Y / (z * tan);
        }
        var s = World.Screen;
        return new Vector3((nx + 1f) * 0.5f * s.Width, (ny + 1f) * 0.5f * s.Height, local.Z);
    }

    (float, float) ToNdc(Vector2 screen)
    {
        var s = World.Screen;
        return (screen.X / s.Width * 2f - 1f, screen.Y / s.Height * 2f - 1f);
    }

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);
}
