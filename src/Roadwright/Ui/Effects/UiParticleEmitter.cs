using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Effects;

/// <summary>
/// A small particle effect for screens, played each time its object is switched on and stopped when it is
/// switched off. In <see cref="UiParticleMode.Fly"/> mode each particle leaves <see cref="Source"/> one after
/// another, arcs to <see cref="Target"/> and reports its arrival; in <see cref="UiParticleMode.Burst"/> mode the
/// particles spring out of the emitter's centre and fade. Runs on real time, so it also plays in a paused game.
/// The emitter's object should cover the area the particles travel over (its parent's whole rect, usually).
/// </summary>
public sealed class UiParticleEmitter : Behaviour
{
    sealed class Particle
    {
        public RectTransform Rect = null!;
        public Image Image = null!;
        public float Start;
        public Vector2 Bend;
        public Vector2 Direction;
        public float Spin;
        public bool Done;
    }

    readonly List<Particle> m_particles = new();
    float m_clock;
    int m_finished;
    bool m_playing;

    public UiParticleMode Mode { get; set; } = UiParticleMode.Fly;
    public int Count { get; set; } = 20;
    /// <summary>Seconds between two particles leaving (fly) or zero for all at once.</summary>
    public float Interval { get; set; } = 0.05f;
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;
    public float ParticleSize { get; set; } = 56f;
    /// <summary>How far a burst throws its particles, in reference pixels.</summary>
    public float Reach { get; set; } = 320f;
    public Texture2D? Texture { get; set; }
    public Color[] Colors { get; set; } = [Color.White];
    public RectTransform? Source { get; set; }
    public RectTransform? Target { get; set; }

    /// <summary>Each particle that reaches its end.</summary>
    public event Action? OnParticleFinished;
    public event Action? OnFirstParticleFinished;
    public event Action? OnLastParticleFinished;

    public bool IsPlaying => m_playing;
    public int FinishedCount => m_finished;

    protected override void OnEnable() => Play();

    protected override void OnDisable()
    {
        m_playing = false;
        foreach (var p in m_particles) p.Rect.GameObject.SetActive(false);
    }

    void Play()
    {
        while (m_particles.Count < Count) m_particles.Add(NewParticle(m_particles.Count));
        var random = World.Random;
        for (int i = 0; i < m_particles.Count; i++)
        {
            var p = m_particles[i];
            bool used = i < Count;
            p.Done = !used;
            p.Rect.GameObject.SetActive(false);
            if (!used) continue;
            p.Start = Mode == UiParticleMode.Fly ? i * Interval : (float)random.NextDouble() * Interval;
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            p.Direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.45f + 0.55f * (float)random.NextDouble());
            p.Bend = new Vector2((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            p.Spin = ((float)random.NextDouble() * 2 - 1) * 360f;
            p.Image.Color = Colors.Length == 0 ? Color.White : Colors[i % Colors.Length];
        }
        m_clock = 0f;
        m_finished = 0;
        m_playing = Count > 0;
    }

    Particle NewParticle(int index)
    {
        var go = World.CreateUiObject("Particle" + index, Transform);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(ParticleSize);
        var image = go.AddComponent<Image>();
        image.Texture = Texture;
        image.Shape = Texture is null ? ImageShape.Ellipse : ImageShape.Rect;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        go.SetActive(false);
        return new Particle { Rect = rt, Image = image };
    }

    protected override void Update()
    {
        if (!m_playing) return;
        m_clock += World.Time.UnscaledDeltaTime;
        var self = (RectTransform)Transform;
        Vector2 from = Mode == UiParticleMode.Fly ? PointOf(self, Source) : Vector2.Zero;
        Vector2 to = Mode == UiParticleMode.Fly ? PointOf(self, Target) : Vector2.Zero;
        for (int i = 0; i < Count && i < m_particles.Count; i++)
        {
            var p = m_particles[i];
            if (p.Done) continue;
            float t = (m_clock - p.Start) / MathF.Max(Lifetime, 1e-3f);
            if (t < 0f) continue;
            if (t >= 1f)
            {
                p.Done = true;
                p.Rect.GameObject.SetActive(false);
                Finish();
                if (!m_playing) return;
                continue;
            }
            if (!p.Rect.GameObject.ActiveSelf) p.Rect.GameObject.SetActive(true);
            if (Mode == UiParticleMode.Fly) Fly(p, t, from, to);
            else Burst(p, t);
        }
    }

    void Fly(Particle p, float t, Vector2 from, Vector2 to)
    {
        // A quadratic arc whose bend differs per particle, so the stream fans out and gathers at the target.
        var span = to - from;
        var normal = new Vector2(-span.Y, span.X);
        var control = (from + to) * 0.5f + normal * (0.35f * p.Bend.X) + new Vector2(0f, 60f * p.Bend.Y);
        float e = t * t * (3f - 2f * t);
        float u = 1f - e;
        p.Rect.AnchoredPosition = u * u * from + 2f * u * e * control + e * e * to;
        float grow = t < 0.15f ? t / 0.15f : 1f;
        float shrink = t > 0.85f ? 1f - (t - 0.85f) / 0.15f * 0.4f : 1f;
        p.Rect.LocalScale = new Vector3(grow * shrink);
        p.Image.Color = p.Image.Color.WithAlpha(1f);
    }

    void Burst(Particle p, float t)
    {
        float e = 1f - (1f - t) * (1f - t);
        p.Rect.AnchoredPosition = p.Direction * Reach * e + new Vector2(0f, -80f * t * t);
        p.Rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Spin * t * MathF.PI / 180f);
        p.Rect.LocalScale = new Vector3(1f - 0.5f * t);
        p.Image.Color = p.Image.Color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
    }

    void Finish()
    {
        m_finished++;
        OnParticleFinished?.Invoke();
        if (m_finished == 1) OnFirstParticleFinished?.Invoke();
        if (m_finished >= Count)
        {
            m_playing = false;
            OnLastParticleFinished?.Invoke();
        }
    }

    /// <summary>The centre of a rect, in this emitter's local space (where the particles' positions are).</summary>
    static Vector2 PointOf(RectTransform self, RectTransform? rt)
    {
        if (rt is null) return Vector2.Zero;
        var screen = rt.LocalToScreen(rt.Rect.Center);
        return self.ScreenPointToLocal(screen, out var local) ? local - self.Rect.Center : Vector2.Zero;
    }
}
