using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>What a camera contributes to the picture, to tell whether a frame would come out the same.</summary>
public readonly record struct CameraState(
    Camera Camera, int TransformVersion, bool Orthographic, float OrthographicSize, float FieldOfView, float NearClip, float FarClip,
    Color BackgroundColor, int Depth, int CullingMask)
{
    public static CameraState Of(Camera c) => new(
        c, c.Transform.Version, c.Orthographic, c.OrthographicSize, c.FieldOfView, c.NearClip, c.FarClip, c.BackgroundColor, c.Depth, c.CullingMask);
}
