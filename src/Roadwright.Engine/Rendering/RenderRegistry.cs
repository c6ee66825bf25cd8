namespace Roadwright.Engine.Rendering;

/// <summary>The live cameras, lights and renderers, kept as they enable and disable so drawing never walks the scene.</summary>
public sealed class RenderRegistry
{
    readonly List<MeshRenderer> m_renderers = new();
    readonly List<Camera> m_cameras = new();
    readonly List<Light> m_lights = new();
    readonly List<TextMesh> m_texts = new();
    readonly List<PictureRequest> m_pictures = new();
    readonly List<ParticleSystem> m_particles = new();
    readonly List<TrailRenderer> m_trails = new();
    readonly List<LineRenderer> m_lines = new();
    readonly List<Highlighter> m_highlighters = new();

    public RenderRegistry() => Highlight = new HighlightService(this);

    public RenderSettings Settings { get; } = new();
    public IReadOnlyList<MeshRenderer> Renderers => m_renderers;
    /// <summary>Live cameras, in ascending depth.</summary>
    public IReadOnlyList<Camera> Cameras => m_cameras;
    public IReadOnlyList<Light> Lights => m_lights;
    public IReadOnlyList<TextMesh> Texts => m_texts;
    public IReadOnlyList<ParticleSystem> ParticleSystems => m_particles;
    public IReadOnlyList<TrailRenderer> Trails => m_trails;
    public IReadOnlyList<LineRenderer> Lines => m_lines;
    public IReadOnlyList<Highlighter> Highlighters => m_highlighters;
    /// <summary>The outline of the highlighters' renderers.</summary>
    public HighlightService Highlight { get; }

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

    /// <summary>Pictures asked for and not yet drawn, oldest first.</summary>
    public IReadOnlyList<PictureRequest> PendingPictures => m_pictures;

    /// <summary>Asks the host for a picture of <see cref="PictureRequest.Subject"/>, drawn before its next frame.</summary>
    public void RequestPicture(PictureRequest request)
    {
        if (!request.IsDone && !m_pictures.Contains(request)) m_pictures.Add(request);
    }

    /// <summary>Answers every pending picture with <paramref name="answer"/> and forgets them; requests made while answering wait for the next call.</summary>
    public void AnswerPictures(Action<PictureRequest> answer)
    {
        int count = m_pictures.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var request = m_pictures[i];
            if (!request.IsDone) answer(request);
            // A host that could not draw it says so by leaving it undone; it is not asked again.
            if (!request.IsDone) PlaceholderPicture.Answer(request);
        }
        m_pictures.RemoveRange(0, count);
    }

    public Light? MainLight => m_lights.Count > 0 ? m_lights[0] : null;

    internal void Add(MeshRenderer r) => m_renderers.Add(r);
    internal void Remove(MeshRenderer r) => m_renderers.Remove(r);
    internal void Add(Light l) => m_lights.Add(l);
    internal void Add(TextMesh t) => m_texts.Add(t);
    internal void Remove(TextMesh t) => m_texts.Remove(t);
    internal void Remove(Light l) => m_lights.Remove(l);
    internal void Add(ParticleSystem p) => m_particles.Add(p);
    internal void Remove(ParticleSystem p) => m_particles.Remove(p);
    internal void Add(TrailRenderer t) => m_trails.Add(t);
    internal void Remove(TrailRenderer t) => m_trails.Remove(t);
    internal void Add(LineRenderer l) => m_lines.Add(l);
    internal void Remove(LineRenderer l) => m_lines.Remove(l);

    internal void Add(Highlighter h)
    {
        m_highlighters.Add(h);
        Highlight.Touch();
    }

    internal void Remove(Highlighter h)
    {
        m_highlighters.Remove(h);
        Highlight.Forget(h);
        Highlight.Touch();
    }

    internal void Add(Camera c)
    {
        int i = 0;
        while (i < m_cameras.Count && m_cameras[i].Depth <= c.Depth) i++;
        m_cameras.Insert(i, c);
    }

    internal void Remove(Camera c) => m_cameras.Remove(c);
}
