using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Presentation;

/// <summary>
/// Keeps a moving object near the world's origin, where positions are precise: once it is farther than
/// <see cref="Threshold"/>, the whole world is moved back by its position, root objects and (per the flags) the
/// particles, trails and lines whose stored points would otherwise stay behind. Checked after every frame's updates.
/// </summary>
public sealed class FloatingOrigin : Behaviour
{
    // Kept between shifts so that a shift does not allocate; grown for a bigger system, never shrunk.
    Particle[]? parts;
    Vector3[] m_points = new Vector3[64];
    readonly List<GameObject> m_roots = new();

    public GameObject? ReferenceObject { get; set; }
    public float Threshold { get; set; } = 5000f;
    public bool Use2DDistance { get; set; }
    public bool UpdateAllScenes { get; set; } = true;
    public bool UpdateParticles { get; set; } = true;
    public bool UpdateTrailRenderers { get; set; } = true;
    public bool UpdateLineRenderers { get; set; } = true;
    /// <summary>The reference object's full distance to the origin, for inspection.</summary>
    public float Magnitude { get; private set; }

    /// <summary>How many entries the particle buffer holds (0 before the first shift that needed it).</summary>
    public int ParticleBufferSize => parts?.Length ?? 0;

    /// <summary>Shifts done since the start, for inspection.</summary>
    public int Shifts { get; private set; }

    protected override void LateUpdate() => Check();

    /// <summary>Measures the reference object and shifts the world if it has gone past the threshold.</summary>
    public void Check()
    {
        if (!EngineObject.IsAlive(ReferenceObject)) return;
        var p = ReferenceObject!.Transform.Position;
        Magnitude = p.Length();
        var offset = p;
        if (Use2DDistance) offset.Y = 0f;
        if (offset.Length() > Threshold) Shift(offset);
    }

    void Shift(Vector3 offset)
    {
        Shifts++;
        m_roots.Clear();
        m_roots.AddRange(World.Scenes.ActiveScene.RootObjects);
        if (UpdateAllScenes) m_roots.AddRange(World.PersistentScene.RootObjects);
        foreach (var root in m_roots) root.Transform.Position -= offset;

        var rendering = World.Rendering;
        if (UpdateParticles)
        {
            foreach (var system in rendering.ParticleSystems)
            {
                if (system.SimulationSpace != ParticleSimulationSpace.World) continue;
                int max = system.MaxParticles;
                if (max <= 0) continue;
                if (parts is null || parts.Length < max) parts = new Particle[max];
                int n = system.GetParticles(parts);
                for (int i = 0; i < n; i++) parts[i].Position -= offset;
                system.SetParticles(parts, n);
            }
        }
        if (UpdateTrailRenderers)
        {
            foreach (var trail in rendering.Trails)
            {
                var points = Points(trail.PositionCount);
                int n = trail.GetPositions(points);
                for (int i = 0; i < n; i++) points[i] -= offset;
                trail.SetPositions(points.AsSpan(0, n));
            }
        }
        if (UpdateLineRenderers)
        {
            foreach (var line in rendering.Lines)
            {
                // A line in its object's space moves with its object already.
                if (!line.UseWorldSpace) continue;
                var points = Points(line.PositionCount);
                int n = line.GetPositions(points);
                for (int i = 0; i < n; i++) points[i] -= offset;
                line.SetPositions(points.AsSpan(0, n));
            }
        }
    }

    Vector3[] Points(int count)
    {
        if (m_points.Length < count) m_points = new Vector3[Math.Max(count, m_points.Length * 2)];
        return m_points;
    }
}
