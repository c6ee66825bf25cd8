namespace Roadwright.Engine.Rendering;

/// <summary>
/// The outline of the scene's highlighters, kept with the other rendering settings (<see cref="RenderRegistry.Highlight"/>).
/// <see cref="ResetHighlighters"/> takes in the live highlighters, and from then on the service outlines what they
/// gathered, while <see cref="Enabled"/> (it is on unless switched off); <see cref="RefreshRenderers"/> has them
/// gather again. With the depth mask on, an outline is hidden behind nearer geometry; with it off, it shows through.
/// </summary>
public sealed class HighlightService
{
    readonly RenderRegistry m_registry;
    readonly List<Highlighter> m_drawn = new();
    bool m_enabled = true;
    bool m_depthMask = true;

    internal HighlightService(RenderRegistry registry) => m_registry = registry;

    public bool Enabled { get => m_enabled; set { if (m_enabled != value) { m_enabled = value; Touch(); } } }
    public bool DepthMask { get => m_depthMask; set { if (m_depthMask != value) { m_depthMask = value; Touch(); } } }

    /// <summary>Goes up on every change that shows, so the renderer knows when to draw again.</summary>
    public int Version { get; private set; }

    /// <summary>The highlighters whose renderers are outlined now (empty while disabled).</summary>
    public IReadOnlyList<Highlighter> Drawn => m_enabled ? m_drawn : Array.Empty<Highlighter>();

    /// <summary>Drops the highlighters it was drawing and takes in the live ones.</summary>
    public void ResetHighlighters()
    {
        m_drawn.Clear();
        foreach (var h in m_registry.Highlighters) m_drawn.Add(h);
        Touch();
    }

    /// <summary>Has each highlighter it draws gather its renderers again (new parts, parts gone).</summary>
    public void RefreshRenderers()
    {
        foreach (var h in m_drawn) h.GatherRenderers();
        Touch();
    }

    internal void Forget(Highlighter h)
    {
        if (m_drawn.Remove(h)) Touch();
    }

    internal void Touch() => Version++;
}
