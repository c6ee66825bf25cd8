using System.Numerics;
using Raylib_cs;
using Roadwright.Engine.Rendering;
using Camera = Roadwright.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// The highlight service's outline, drawn last in a camera's pass: each marked renderer's hull, widened on screen by
/// the highlighter's width in pixels. With the depth mask on the hull's back faces are drawn against the scene's
/// depth, so nearer geometry hides the outline and the shape's own front hides its inside. With it off the marked
/// shapes first write the nearest depth over their silhouettes (no colour), then their hulls are drawn in front of
/// everything else, which leaves a rim that shows through whatever stands in front.
/// Nothing is done while the service draws nothing.
/// </summary>
public sealed unsafe class OutlinePass : IDisposable
{
    const int CullFront = 0, CullBack = 1;
    // An outline of a few pixels drawn at 720 lines keeps its look on a bigger window.
    const float ReferenceLines = 720f;

    readonly GlExtras m_gl;
    readonly MeshSources m_sources;
    readonly GpuMeshCache m_meshes;
    RlMaterial m_material;
    readonly bool m_ok;
    readonly int m_viewport, m_width, m_centre, m_halfSize, m_invScale, m_through;

    public OutlinePass(GlExtras gl, MeshSources sources, GpuMeshCache meshes)
    {
        m_gl = gl;
        m_sources = sources;
        m_meshes = meshes;
        m_material = Rl.LoadMaterialDefault();
        var shader = Rl.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        m_ok = shader.Id != Rlgl.GetShaderIdDefault() && gl.CanMaskDepth;
        if (shader.Id == Rlgl.GetShaderIdDefault()) return;
        m_material.Shader = shader;
        m_viewport = Rl.GetShaderLocation(shader, "viewport");
        m_width = Rl.GetShaderLocation(shader, "outlineWidth");
        m_centre = Rl.GetShaderLocation(shader, "hullCentre");
        m_halfSize = Rl.GetShaderLocation(shader, "hullHalfSize");
        m_invScale = Rl.GetShaderLocation(shader, "hullInvScale");
        m_through = Rl.GetShaderLocation(shader, "throughDepth");
    }

    /// <summary>False when the outline shader or the depth calls are missing; the game runs on without outlines.</summary>
    public bool Available => m_ok;

    /// <summary>Mesh draws in the last call.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the outline for one camera; the camera's matrices are already set.</summary>
    public void Draw(HighlightService service, Camera camera, int width, int height)
    {
        DrawCalls = 0;
        var drawn = service.Drawn;
        if (!m_ok || drawn.Count == 0 || width <= 0 || height <= 0) return;
        var shader = m_material.Shader;
        var viewport = new Vector2(width, height);
        Rl.SetShaderValue(shader, m_viewport, &viewport, ShaderUniformDataType.Vec2);
        float scale = Scale(width, height);
        bool through = !service.DepthMask;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (through)
        {
            SetInt(shader, m_through, 1);
            Rlgl.DisableBackfaceCulling();
            m_gl.ColorWrites(false);
            m_gl.DepthFunction(GlExtras.DepthAlways);
            DrawAll(drawn, camera, 0f);
            m_gl.ColorWrites(true);
            m_gl.DepthFunction(GlExtras.DepthLess);
            DrawAll(drawn, camera, scale);
            m_gl.DepthFunction(GlExtras.DepthLessOrEqual);
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            SetInt(shader, m_through, 0);
            // The engine's front faces are OpenGL's back faces in the mirrored view: keep only the hull's far side.
            Rlgl.SetCullFace(CullBack);
            DrawAll(drawn, camera, scale);
            Rlgl.SetCullFace(CullFront);
        }
    }

    /// <summary>What a highlighter's width is multiplied by in a target of this size.</summary>
    public static float Scale(int width, int height) => MathF.Max(1f, MathF.Min(width, height) / ReferenceLines);

    void DrawAll(IReadOnlyList<Highlighter> drawn, Camera camera, float scale)
    {
        var shader = m_material.Shader;
        for (int h = 0; h < drawn.Count; h++)
        {
            var highlighter = drawn[h];
            if (!highlighter.IsActiveAndEnabled) continue;
            float width = highlighter.Width * scale;
            Rl.SetShaderValue(shader, m_width, &width, ShaderUniformDataType.Float);
            var (r, g, b, a) = highlighter.Color.ToBytes();
            m_material.Maps[(int)MaterialMapIndex.Diffuse].Color = new RlColor(r, g, b, a);
            var renderers = highlighter.Renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if (renderer.IsDestroyed || !renderer.IsActiveAndEnabled || !SceneRenderer.Visible(camera, renderer.GameObject.Layer)) continue;
                if (m_sources.Of(renderer) is not { } mesh || mesh.Indices.Length == 0) continue;
                var (min, max) = renderer.Shape == PrimitiveShape.Custom ? (mesh.BoundsMin, mesh.BoundsMax) : PrimitiveMeshes.Bounds(renderer.Shape);
                var centre = (min + max) * 0.5f;
                var halfSize = (max - min) * 0.5f;
                var lossy = renderer.Transform.LossyScale;
                var invScale = new Vector3(Inverse(lossy.X), Inverse(lossy.Y), Inverse(lossy.Z));
                Rl.SetShaderValue(shader, m_centre, &centre, ShaderUniformDataType.Vec3);
                Rl.SetShaderValue(shader, m_halfSize, &halfSize, ShaderUniformDataType.Vec3);
                Rl.SetShaderValue(shader, m_invScale, &invScale, ShaderUniformDataType.Vec3);
                Rl.DrawMesh(m_meshes.Get(mesh), m_material, ViewMath.ToRaylib(renderer.Transform.LocalToWorldMatrix));
                DrawCalls++;
            }
        }
    }

    static float Inverse(float v) => MathF.Abs(v) < 1e-6f ? 0f : 1f / v;


    static void SetInt(RlShader s, int loc, int value) => Rl.SetShaderValue(s, loc, &value, ShaderUniformDataType.Int);

    public void Dispose() => Rl.UnloadMaterial(m_material);
}
