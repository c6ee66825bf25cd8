using System.Numerics;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;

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

        BuildUi(world);
    }

    public static Color PanelColor { get; } = Color.FromHex("#1F2A3AE6");
    public static Color ButtonColor { get; } = Color.FromHex("#F2B134");

    /// <summary>
    /// A rounded panel with a title, a line of text and a button, in a canvas group that fades in over a second.
    /// The button counts its clicks on its own label, so a click is visible.
    /// </summary>
    static void BuildUi(World world)
    {
        var canvasObject = world.CreateUiObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvasObject.AddComponent<GraphicRaycaster>();

        var panelObject = world.CreateUiObject("Panel", canvasObject.Transform);
        var panel = (RectTransform)panelObject.Transform;
        panel.AnchorMin = panel.AnchorMax = new Vector2(0f, 1f);
        panel.Pivot = new Vector2(0f, 1f);
        panel.AnchoredPosition = new Vector2(48f, -48f);
        panel.SizeDelta = new Vector2(560f, 300f);
        var background = panelObject.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRect;
        background.CornerRadius = 28f;
        background.Color = PanelColor;
        var group = panelObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        Label(world, panel, "Title", "Roadwright", new Vector2(0, -36), new Vector2(500, 80), 64f, bold: true, Color.White);
        Label(world, panel, "Tagline", "Turn the pieces. Join the road.", new Vector2(0, -118), new Vector2(500, 50), 32f, bold: false,
            new Color(0.85f, 0.9f, 0.97f));

        var buttonObject = world.CreateUiObject("Button", panel);
        var buttonRect = (RectTransform)buttonObject.Transform;
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 0f);
        buttonRect.Pivot = new Vector2(0.5f, 0f);
        buttonRect.AnchoredPosition = new Vector2(0, 36);
        buttonRect.SizeDelta = new Vector2(300, 86);
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.Shape = ImageShape.RoundedRect;
        buttonImage.CornerRadius = 43f;
        buttonImage.Color = Color.White;
        var button = buttonObject.AddComponent<Button>();
        button.Colors = new ColorBlock(
            Normal: ButtonColor,
            Highlighted: Color.FromHex("#FFC94D"),
            Pressed: Color.FromHex("#D9901A"),
            Disabled: Color.FromHex("#8A8F99"));
        var caption = Label(world, buttonRect, "Caption", "Play", Vector2.Zero, new Vector2(300, 86), 40f, bold: true, Color.FromHex("#2B1D05"));
        ((RectTransform)caption.Transform).AnchorMin = ((RectTransform)caption.Transform).AnchorMax = new Vector2(0.5f, 0.5f);
        ((RectTransform)caption.Transform).Pivot = new Vector2(0.5f, 0.5f);
        int clicks = 0;
        button.OnClick.AddListener(() => caption.Text = $"Clicked {++clicks}");

        world.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 1f).SetEase(Ease.OutQuad).SetLink(panelObject).SetUpdate(true);
        panel.LocalScale = new Vector3(0.9f);
        panel.TweenScale(Vector3.One, 1f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    static TextLabel Label(World world, RectTransform parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        bool bold, Color color)
    {
        var go = world.CreateUiObject(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }
}
