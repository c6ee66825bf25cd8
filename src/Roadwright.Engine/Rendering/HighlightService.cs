namespace Roadwright.Engine.Rendering;

/// <summary>
/// The outline of the scene's highlighters, kept with the other rendering settings (<see cref="RenderRegistry.Highlight"/>).
/// It draws what the live highlighters had gathered at the last <see cref="RefreshRenderers"/>, and only while
/// <see cref="Enabled"/>; <see cref="ResetHighlighters"/> forgets it. With the depth mask on, an outline is hidden
/// behind nearer geometry; with it off, it shows through.
/// </summary>
public sealed class HighlightService
{
    readonly RenderRegistry m_registry;
    readonly List<Highlighter> m_drawn = new();
    bool m_enabled;
    bool m_depthMask = true;

    internal HighlightService(RenderRegistry registry) => m_registry = registry;

    public bool Enabled { get => m_enabled; set { if (m_enabled != value) { m_enabled = value; Touch(); } } }
    public bool DepthMask { get => m_depthMask; set { if (m_depthMask != value) { m_depthMask = value; Touch(); } } }

    /// <summary>Goes up on every change that shows, so the renderer knows when to draw again.</summary>
    public int Version { get; private set; }

    /// <summary>The highlighters whose renderers are outlined now (empty while disabled).</summary>
    public IReadOnlyList<Highlighter> Drawn => m_enabled ? m_drawn : Array.Empty<Highlighter>();

    /// <summary>Forgets every highlighter it was drawing.</summary>
    public void ResetHighlighters()
    {
        m_drawn.Clear();
        Touch();
    }

    /// <summary>Takes in the live highlighters and what they have gathered.</summary>
    public void RefreshRenderers()
    {
        m_drawn.Clear();
        foreach (var h in m_registry.Highlighters) m_drawn.Add(h);
        Touch();
    }

    internal void Forget(Highlighter h)
    {
        if (m_drawn.Remove(h)) Touch();
    }

    internal void Touch() => Version++;
}
