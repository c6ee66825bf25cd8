namespace Roadwright.Engine.Rendering;

/// <summary>
/// Text standing in the 3D scene at the object's position (a label above a board). It always faces the camera;
/// <see cref="Size"/> is the height of a capital letter in world units, times the object's scale.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float Size { get; set; } = 1f;
    public bool Bold { get; set; } = true;
    /// <summary>Colour of a soft outline drawn behind the letters, for legibility on any ground; clear for none.</summary>
    public Color Outline { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// Text is drawn over the scene, so something that sinks into the ground would stay visible: below this world
    /// height it fades out, gone one unit lower. Infinity (the default) never fades.
    /// </summary>
    public float FadeBelowY { get; set; } = float.NegativeInfinity;

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);
}
