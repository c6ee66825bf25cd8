using System.Numerics;
using Raylib_cs;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Rendering;
using Camera = Roadwright.Engine.Rendering.Camera;
using Mesh = Roadwright.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's cameras, lights and mesh renderers: a shadow map from the main light, then every live camera
/// in ascending depth (the first clears the screen to its background, later ones draw over it), opaque shapes
/// first and see-through ones after them, farthest first.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    public const int ShadowMapSize = 2048;
    // Far from the slots raylib's own batches use (0 to 3).
    const int ShadowTextureSlot = 8;
    const int CullFront = 0, CullBack = 1;

    readonly Log m_log;
    readonly GlExtras m_gl;
    readonly GpuMeshCache m_meshes = new();
    RlMaterial m_lit;
    RlMaterial m_depth;
    readonly bool m_litShaderOk;
    readonly ShadowMap? m_shadowMap;
    readonly List<MeshRenderer> m_opaque = new();
    readonly List<(MeshRenderer Renderer, float Distance)> m_transparent = new();
    readonly Uniforms m_u;

    readonly struct Uniforms(RlShader s)
    {
        public readonly int LightViewProjection = Rl.GetShaderLocation(s, "lightViewProjection");
        public readonly int ShadowNormalOffset = Rl.GetShaderLocation(s, "shadowNormalOffset");
        public readonly int ToLight = Rl.GetShaderLocation(s, "toLight");
        public readonly int LightColor = Rl.GetShaderLocation(s, "lightColor");
        public readonly int AmbientColor = Rl.GetShaderLocation(s, "ambientColor");
        public readonly int Unlit = Rl.GetShaderLocation(s, "unlit");
        public readonly int ReceiveShadows = Rl.GetShaderLocation(s, "receiveShadows");
        public readonly int ShadowsOn = Rl.GetShaderLocation(s, "shadowsOn");
        public readonly int ShadowStrength = Rl.GetShaderLocation(s, "shadowStrength");
        public readonly int ShadowBias = Rl.GetShaderLocation(s, "shadowBias");
        public readonly int ShadowMap = Rl.GetShaderLocation(s, "shadowMap");
    }

    public SceneRenderer(Log log, GlExtras gl)
    {
        m_log = log;
        m_gl = gl;
        m_lit = Rl.LoadMaterialDefault();
        m_depth = Rl.LoadMaterialDefault();

        var lit = Rl.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        m_litShaderOk = lit.Id != Rlgl.GetShaderIdDefault();
        if (m_litShaderOk)
        {
            m_lit.Shader = lit;
            m_u = new Uniforms(lit);
        }
        else
        {
            m_log.Warning("The lighting shader did not compile: drawing the scene unlit");
        }

        var depth = Rl.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (m_litShaderOk && depth.Id != Rlgl.GetShaderIdDefault())
        {
            m_depth.Shader = depth;
            m_shadowMap = ShadowMap.TryCreate(ShadowMapSize, out var failure);
            if (m_shadowMap is null) m_log.Warning($"No shadows: {failure}");
        }
        else if (m_litShaderOk)
        {
            m_log.Warning("No shadows: the shadow shader did not compile");
        }
    }

    public bool ShadowsAvailable => m_shadowMap is not null;

    /// <summary>Whether the scene would draw differently from the last frame drawn.</summary>
    public bool Changed(World world, int width, int height) => true;

    /// <summary>The light's view of the scene used for the last frame's shadows, if any.</summary>
    public LightFrame? LastLightFrame { get; private set; }

    /// <summary>Draws the main light's shadow map; call before drawing into any other target.</summary>
    public void RenderShadows(World world)
    {
        var light = world.Rendering.MainLight;
        LastLightFrame = null;
        if (light is not null && m_shadowMap is not null && light.ShadowStrength > 0f)
            LastLightFrame = RenderShadowMap(world.Rendering, light, m_shadowMap);
    }

    /// <summary>Draws the cameras to the current target, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Render(World world, int width, int height)
    {
        var registry = world.Rendering;
        var light = registry.MainLight;
        var cameras = registry.Cameras;
        if (cameras.Count == 0) Rl.ClearBackground(new RlColor(0, 0, 0, 255));
        if (m_litShaderOk) SetLighting(registry, light);

        float aspect = height == 0 ? 1f : (float)width / height;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (i == 0) Rl.ClearBackground(ToRaylib(camera.BackgroundColor));
            else
            {
                Rlgl.DrawRenderBatchActive();
                m_gl.ClearDepth();
            }
            DrawCamera(registry, camera, CameraMatrices.For(camera, aspect));
        }
        m_meshes.EndFrame();
    }

    LightFrame? RenderShadowMap(RenderRegistry registry, Light light, ShadowMap map)
    {
        var casters = Bounds.Empty;
        foreach (var r in registry.Renderers)
            if (r.CastShadows && m_meshes.SourceOf(r) is { } mesh)
                casters = casters.Encapsulate(LocalBounds(r, mesh).Transform(r.Transform.LocalToWorldMatrix));
        var frame = ShadowFit.Fit(casters, light.Transform.Rotation, map.Size);
        if (frame is not { } f) return null;

        Rl.BeginTextureMode(map.Target);
        Rl.ClearBackground(new RlColor(255, 255, 255, 255));
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(f.Projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(f.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both faces go into the map so that open meshes cast too; the offset and the lookup's bias keep surfaces
        // from shadowing themselves.
        Rlgl.DisableBackfaceCulling();
        m_gl.DepthOffset(2f, 4f);
        foreach (var r in registry.Renderers)
            if (r.CastShadows && m_meshes.SourceOf(r) is { } mesh)
                Rl.DrawMesh(m_meshes.Get(mesh), m_depth, ViewMath.ToRaylib(r.Transform.LocalToWorldMatrix));
        Rlgl.DrawRenderBatchActive();
        m_gl.DepthOffset(0f, 0f);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rl.EndTextureMode();
        return f;
    }

    void SetLighting(RenderRegistry registry, Light? light)
    {
        var shader = m_lit.Shader;
        Vector3 toLight = light is null ? Vector3.UnitY : -Vector3.Normalize(light.Transform.Forward);
        var lc = light is null ? Color.Black : light.Color * light.Intensity;
        var ambient = registry.Settings.AmbientColor;
        SetVec3(shader, m_u.ToLight, toLight);
        SetVec3(shader, m_u.LightColor, new Vector3(lc.R, lc.G, lc.B));
        SetVec3(shader, m_u.AmbientColor, new Vector3(ambient.R, ambient.G, ambient.B));

        bool shadows = LastLightFrame is not null && light is not null;
        SetInt(shader, m_u.ShadowsOn, shadows ? 1 : 0);
        SetInt(shader, m_u.ShadowMap, ShadowTextureSlot);
        if (shadows && LastLightFrame is { } f)
        {
            Rl.SetShaderValueMatrix(shader, m_u.LightViewProjection, ViewMath.ToRaylib(f.ViewProjection));
            SetFloat(shader, m_u.ShadowNormalOffset, f.TexelSize * 1.5f);
            SetFloat(shader, m_u.ShadowStrength, Mathx.Clamp01(light!.ShadowStrength));
            SetFloat(shader, m_u.ShadowBias, 0.0005f);
        }
    }

    void DrawCamera(RenderRegistry registry, Camera camera, CameraMatrices m)
    {
        m_opaque.Clear();
        m_transparent.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var r in registry.Renderers)
        {
            int layer = r.GameObject.Layer;
            if ((uint)layer < 32 && (camera.CullingMask & (1 << layer)) == 0) continue;
            if (r.Color.A <= 0f) continue;
            if (r.Color.A < 1f) m_transparent.Add((r, Vector3.Dot(r.Transform.Position - eye, forward)));
            else m_opaque.Add(r);
        }
        m_transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(m.Projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(m.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The mirrored view shows the engine's front faces (clockwise) as OpenGL's back faces.
        Rlgl.SetCullFace(CullFront);
        if (m_shadowMap is not null)
        {
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.EnableTexture(m_shadowMap.DepthTextureId);
            Rlgl.ActiveTextureSlot(0);
        }

        foreach (var r in m_opaque) Draw(r);
        if (m_transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in m_transparent) Draw(r);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        if (m_shadowMap is not null)
        {
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    void Draw(MeshRenderer r)
    {
        if (m_meshes.SourceOf(r) is not { } mesh || mesh.Indices.Length == 0) return;
        if (m_litShaderOk)
        {
            SetInt(m_lit.Shader, m_u.Unlit, r.Unlit ? 1 : 0);
            SetInt(m_lit.Shader, m_u.ReceiveShadows, r.ReceiveShadows ? 1 : 0);
        }
        m_lit.Maps[(int)MaterialMapIndex.Diffuse].Color = ToRaylib(r.Color);
        Rl.DrawMesh(m_meshes.Get(mesh), m_lit, ViewMath.ToRaylib(r.Transform.LocalToWorldMatrix));
    }

    static Bounds LocalBounds(MeshRenderer r, Mesh mesh)
    {
        if (r.Shape == PrimitiveShape.Custom) return new Bounds(mesh.BoundsMin, mesh.BoundsMax);
        var (min, max) = PrimitiveMeshes.Bounds(r.Shape);
        return new Bounds(min, max);
    }

    static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    static void SetInt(RlShader s, int loc, int value) => Rl.SetShaderValue(s, loc, &value, ShaderUniformDataType.Int);
    static void SetFloat(RlShader s, int loc, float value) => Rl.SetShaderValue(s, loc, &value, ShaderUniformDataType.Float);
    static void SetVec3(RlShader s, int loc, Vector3 value) => Rl.SetShaderValue(s, loc, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        m_meshes.Dispose();
        m_shadowMap?.Dispose();
        // Unloading a material unloads its shader too, unless it is raylib's default.
        Rl.UnloadMaterial(m_lit);
        Rl.UnloadMaterial(m_depth);
    }
}
