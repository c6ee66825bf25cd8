namespace Roadwright.Engine.Rendering;

/// <summary>
/// Marks the mesh renderers under its object for the outline. What it gathered is drawn once the highlight service
/// has been refreshed and is enabled (see <see cref="HighlightService"/>).
/// </summary>
public sealed class Highlighter : Behaviour
{
    readonly List<MeshRenderer> m_gathered = new();
    Color m_color = Color.White;
    float m_width = 3f;

    public Color Color { get => m_color; set { if (m_color != value) { m_color = value; Changed(); } } }
    /// <summary>The outline's width in screen pixels, the same at every window size.</summary>
    public float Width { get => m_width; set { if (m_width != value) { m_width = value; Changed(); } } }

    /// <summary>What the last <see cref="GatherRenderers"/> found.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => m_gathered;

    /// <summary>Collects the mesh renderers among its object and its children, active or not.</summary>
    public void GatherRenderers()
    {
        m_gathered.Clear();
        GameObject.GetComponentsInChildren(m_gathered, includeInactive: true);
    }

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);

    void Changed() => World.Rendering.Highlight.Touch();
}
