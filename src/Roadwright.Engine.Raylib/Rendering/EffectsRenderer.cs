using System.Numerics;
using Raylib_cs;
using Roadwright.Engine.Rendering;
using Camera = Roadwright.Engine.Rendering.Camera;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// Particles as camera-facing quads, and trails and lines as strips turned to face the camera, all unlit and
/// see-through, pushed through rlgl's one vertex batch: a camera's effects cost one draw however many systems there
/// are. Depth is tested but not written, so effects sit in the scene without hiding one another.
/// </summary>
public sealed class EffectsRenderer
{
    // What the last frame drawn showed, to tell when a frame without changes to the meshes still needs drawing.
    bool m_drawnShowing;
    int m_drawnSignature;

    /// <summary>True when there is anything to draw at all: a system waiting for its next burst costs nothing.</summary>
    public static bool Any(RenderRegistry registry)
    {
        var systems = registry.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].ParticleCount > 0) return true;
        var trails = registry.Trails;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].PositionCount > 1) return true;
        var lines = registry.Lines;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].PositionCount > 1) return true;
        return false;
    }

    /// <summary>
    /// True when a frame drawn now would show the effects differently from the last one: particles or a trail
    /// still live (they move and fade every frame), the last of them gone since, or a line or the outline changed.
    /// </summary>
    public bool Changed(RenderRegistry registry) =>
        Showing(registry) || m_drawnShowing || Signature(registry) != m_drawnSignature;

    /// <summary>Remembers what the frame just drawn showed.</summary>
    public void Drawn(RenderRegistry registry)
    {
        m_drawnShowing = Showing(registry);
        m_drawnSignature = Signature(registry);
    }

    static bool Showing(RenderRegistry registry)
    {
        var systems = registry.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].IsShowing) return true;
        var trails = registry.Trails;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].IsShowing) return true;
        return false;
    }

    static int Signature(RenderRegistry registry)
    {
        var hash = new HashCode();
        hash.Add(registry.Highlight.Version);
        hash.Add(registry.Highlight.Drawn.Count);
        var lines = registry.Lines;
        hash.Add(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            hash.Add(line.Version);
            if (!line.UseWorldSpace) hash.Add(line.Transform.Version);
        }
        return hash.ToHashCode();
    }

    /// <summary>Draws one camera's effects; the camera's matrices are already set.</summary>
    public void Draw(RenderRegistry registry, Camera camera)
    {
        if (!Any(registry)) return;
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);

        var systems = registry.ParticleSystems;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.ParticleCount == 0 || !SceneRenderer.Visible(camera, system.GameObject.Layer)) continue;
            bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = system.Transform.LocalToWorldMatrix;
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var c = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                float h = p.Size * 0.5f;
                Quad(c - right * h - up * h, c + right * h - up * h, c + right * h + up * h, c - right * h + up * h,
                    system.ColorOf(p), system.ColorOf(p));
            }
        }

        var trails = registry.Trails;
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (trail.PositionCount < 2 || !SceneRenderer.Visible(camera, trail.GameObject.Layer)) continue;
            var points = trail.Positions;
            for (int i = 0; i + 1 < points.Length; i++)
            {
                float a0 = trail.AgeFraction(i), a1 = trail.AgeFraction(i + 1);
                Segment(points[i], points[i + 1], eye,
                    Lerp(trail.StartWidth, trail.EndWidth, a0), Lerp(trail.StartWidth, trail.EndWidth, a1),
                    Color.Lerp(trail.StartColor, trail.EndColor, a0), Color.Lerp(trail.StartColor, trail.EndColor, a1));
            }
        }

        var lines = registry.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int n = line.PositionCount;
            if (n < 2 || !SceneRenderer.Visible(camera, line.GameObject.Layer)) continue;
            int segments = line.Loop ? n : n - 1;
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % n;
                float f0 = (float)i / segments, f1 = (float)(i + 1) / segments;
                Segment(line.WorldPosition(i), line.WorldPosition(j), eye,
                    Lerp(line.StartWidth, line.EndWidth, f0), Lerp(line.StartWidth, line.EndWidth, f1),
                    Color.Lerp(line.StartColor, line.EndColor, f0), Color.Lerp(line.StartColor, line.EndColor, f1));
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // A piece of ribbon from a to b, turned about its own length to face the eye.
    static void Segment(Vector3 a, Vector3 b, Vector3 eye, float wa, float wb, Color ca, Color cb)
    {
        var along = b - a;
        var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
        float len = side.Length();
        if (len < 1e-6f) return;
        side /= len;
        Quad(a - side * (wa * 0.5f), b - side * (wb * 0.5f), b + side * (wb * 0.5f), a + side * (wa * 0.5f), ca, cb);
    }

    static void Quad(Vector3 a0, Vector3 b0, Vector3 b1, Vector3 a1, Color ca, Color cb)
    {
        Vertex(a0, ca);
        Vertex(b0, cb);
        Vertex(b1, cb);
        Vertex(a1, ca);
    }

    static void Vertex(Vector3 p, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

}
