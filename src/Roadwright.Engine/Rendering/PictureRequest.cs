using System.Numerics;

namespace Roadwright.Engine.Rendering;

/// <summary>
/// A one-off picture of an object and its children, drawn off screen into <see cref="Target"/> by the backend
/// before its next frame, lit by the scene's light, and framed to fit. The subject may be a template that is not in
/// the scene. A host that cannot draw answers with a placeholder (see <see cref="PlaceholderPicture"/>).
/// </summary>
public sealed class PictureRequest
{
    public PictureRequest(GameObject subject, Texture2D target)
    {
        Subject = subject;
        Target = target;
    }

    public GameObject Subject { get; }
    public Texture2D Target { get; }
    /// <summary>Where the camera stands, seen from the subject's middle (its length does not matter).</summary>
    public Vector3 ViewFrom { get; init; } = new(-0.85f, 0.75f, 1f);
    /// <summary>The picture behind the subject; see-through by default.</summary>
    public Color Background { get; init; } = Color.Clear;
    /// <summary>Share of the picture's height the subject may fill.</summary>
    public float Fill { get; init; } = 0.8f;

    public bool IsDone { get; private set; }
    /// <summary>True when the host answered with a stand-in instead of a render.</summary>
    public bool IsPlaceholder { get; private set; }

    /// <summary>Heard once, when the picture is in <see cref="Target"/>.</summary>
    public event Action<PictureRequest>? Completed;

    public void Complete(bool placeholder)
    {
        if (IsDone) return;
        IsDone = true;
        IsPlaceholder = placeholder;
        Target.MarkChanged();
        var completed = Completed;
        Completed = null;
        completed?.Invoke(this);
    }
}
