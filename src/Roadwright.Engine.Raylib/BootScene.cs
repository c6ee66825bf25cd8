using System.Numerics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib;

/// <summary>
/// The first picture the window shows: a small board of road pieces on the ground, seen from the game's isometric
/// camera under a steep sun, one piece lifted as if the player had just tapped it.
/// </summary>
public static class BootScene
{
    public const float CellSize = 2f;
    public const float SlabHeight = 0.3f;
    public const float LiftedHeight = 1.4f;

    /// <summary>A piece of the boot board: its cell, colour, and whether it is lifted off the ground.</summary>
    public readonly record struct Slab(int X, int Z, Color Color, bool Lifted);

    public static IReadOnlyList<Slab> Slabs { get; } =
    [
        new(-1, -1, Color.FromHex("#E8833A"), false),
        new(0, -1, Color.FromHex("#3FA7A0"), false),
        new(0, 0, Color.FromHex("#F2C94C"), false),
        new(1, 0, Color.FromHex("#D9534F"), false),
        // The farthest piece is the lifted one, so that it hides none of the others from the camera.
        new(1, 1, Color.FromHex("#4A78C2"), true),
    ];

    public static Color GroundColor { get; } = Color.FromHex("#93C47D");

    /// <summary>The world centre of a slab (the middle of its box).</summary>
    public static Vector3 SlabCentre(Slab slab) =>
        new(slab.X * CellSize, SlabHeight * 0.5f + (slab.Lifted ? LiftedHeight : 0f), slab.Z * CellSize);

    public static void Build(World world)
    {
        world.Rendering.Settings.AmbientColor = new Color(0.47f, 0.49f, 0.55f);

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5.5f;
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
        camera.BackgroundColor = Color.FromHex("#BFDCEB");
        cameraObject.Transform.Rotation = Mathx.Euler(35f, 45f, 0f);
        // Back along the view direction from a point just beyond the board's centre, which balances the lifted
        // piece at the top of the picture.
        cameraObject.Transform.Position = new Vector3(0.8f, 0f, 0.8f) - cameraObject.Transform.Forward * 30f;

        var sun = world.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.62f;
        light.ShadowStrength = 0.8f;
        // From behind the camera's right shoulder: tops bright, the right-hand sides half lit, the left-hand ones in
        // shade, and shadows falling to the left where the camera can see them.
        sun.Transform.Rotation = Mathx.Euler(50f, 15f, 0f);

        var ground = world.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Shape = PrimitiveShape.Plane;
        groundRenderer.Color = GroundColor;
        groundRenderer.CastShadows = false;

        var board = world.CreateObject("Board");
        foreach (var slab in Slabs)
        {
            var piece = world.CreateObject($"Piece {slab.X},{slab.Z}", board.Transform);
            piece.Transform.LocalPosition = SlabCentre(slab);
            piece.Transform.LocalScale = new Vector3(CellSize * 0.92f, SlabHeight, CellSize * 0.92f);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Shape = PrimitiveShape.Cube;
            renderer.Color = slab.Color;
        }

        // The UI layer (a panel, a label, a button and a fading canvas group) goes here once the toolkit lands.
    }
}
