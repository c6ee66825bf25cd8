namespace Roadwright.Engine.Rendering;

/// <summary>The live cameras, lights and renderers, kept as they enable and disable so drawing never walks the scene.</summary>
public sealed class RenderRegistry
{
    readonly List<MeshRenderer> m_renderers = new();
    readonly List<Camera> m_cameras = new();
    readonly List<Light> m_lights = new();
    readonly List<TextMesh> m_texts = new();

    public RenderSettings Settings { get; } = new();
    public IReadOnlyList<MeshRenderer> Renderers => m_renderers;
    /// <summary>Live cameras, in ascending depth.</summary>
    public IReadOnlyList<Camera> Cameras => m_cameras;
    public IReadOnlyList<Light> Lights => m_lights;
    public IReadOnlyList<TextMesh> Texts => m_texts;

    /// <summary>The first live camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in m_cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    public Light? MainLight => m_lights.Count > 0 ? m_lights[0] : null;

    internal void Add(MeshRenderer r) => m_renderers.Add(r);
    internal void Remove(MeshRenderer r) => m_renderers.Remove(r);
    internal void Add(Light l) => m_lights.Add(l);
    internal void Add(TextMesh t) => m_texts.Add(t);
    internal void Remove(TextMesh t) => m_texts.Remove(t);
    internal void Remove(Light l) => m_lights.Remove(l);

    internal void Add(Camera c)
    {
        int i = 0;
        while (i < m_cameras.Count && m_cameras[i].Depth <= c.Depth) i++;
        m_cameras.Insert(i, c);
    }

    internal void Remove(Camera c) => m_cameras.Remove(c);
}
