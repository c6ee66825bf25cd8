using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Rendering;
using Camera = Roadwright.Engine.Rendering.Camera;
using Mesh = Roadwright.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's cameras, lights and mesh renderers: a shadow map from the main light, then every live camera
/// in ascending depth (the first clears the screen to its background, later ones draw over it), opaque shapes
/// first and see-through ones after them, farthest first. Renderers that stand still are drawn merged (see
/// <see cref="SceneDrawList"/>), and the shadow map is drawn again only when a caster or the light has moved.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    public const int ShadowMapSize = 1024;
    // Far from the slots raylib's own batches use (0 to 3).
    const int ShadowTextureSlot = 8;
    const int CullFront = 0, CullBack = 1;

    readonly Log m_log;
    readonly GlExtras m_gl;
    readonly MeshSources m_sources = new();
    readonly GpuMeshCache m_meshes;
    readonly SceneDrawList m_list;
    // A batch on the GPU: in m_gpuBatches the whole of it or, where it receives shadows, the part they can reach (see
    // ReceiverSplit), with the rest in m_gpuBeyond; m_gpuCutFor is the light's view the cut was made for.
    readonly List<RlMesh>?[] m_gpuBatches = new List<RlMesh>?[SceneDrawList.BatchCount];
    readonly List<RlMesh>?[] m_gpuBeyond = new List<RlMesh>?[SceneDrawList.BatchCount];
    readonly int[] m_gpuBatchVersions = new int[SceneDrawList.BatchCount];
    readonly LightFrame?[] m_gpuCutFor = new LightFrame?[SceneDrawList.BatchCount];
    // Across the light, the border each batch was cut by: where the casters' shadows could fall when it was cut.
    readonly Vector2[] m_cutMin = new Vector2[SceneDrawList.BatchCount], m_cutMax = new Vector2[SceneDrawList.BatchCount];
    // Where their shadows can fall now, worked out once a frame before drawing.
    Vector2 m_reachMin, m_reachMax;
    readonly ReceiverSplit m_split = new();
    // Lit surfaces that look their shadow up, and lit surfaces no shadow reaches (the same program when the second
    // one did not compile).
    readonly LitProgram m_lit;
    readonly LitProgram m_plain;
    RlMaterial m_depth;
    readonly bool m_litShaderOk;
    readonly ShadowMap? m_shadowMap;
    readonly List<MeshRenderer> m_opaque = new();
    readonly List<(MeshRenderer Renderer, float Distance)> m_transparent = new();
    readonly EffectsRenderer m_effects = new();
    readonly OutlinePass m_outline;
    bool m_prepared;

    // What the shadow map was last drawn for.
    bool m_castersMoved = true;
    RenderRegistry? m_shadowRegistry;
    LightState m_shadowLight;

    // What the last frame drawn showed.
    RenderRegistry? m_drawnRegistry;
    int m_drawnWidth = -1, m_drawnHeight = -1;
    Color m_drawnAmbient;
    LightState m_drawnLight;
    LightFrame? m_drawnLightFrame;
    readonly List<CameraState> m_drawnCameras = new();
    readonly List<Matrix4x4> m_drawnViewProjections = new();
    // For a moved camera, where each plane lies in the view from before and now (eight depths a plane).
    float[] m_planeDepths = [];
    readonly Vector3[] m_regionPoints = new Vector3[40];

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

    /// <summary>Shadows reach this far past the casters' box, in map texels: the lookup's offset off the surface and its soft edge.</summary>
    public const float ShadowReachTexels = 6f;

    sealed class LitProgram(RlMaterial material)
    {
        public RlMaterial Material = material;
        public readonly Uniforms U = new(material.Shader);
        // The per-draw flags as last uploaded, so that a run of draws with the same flags uploads them once.
        int m_unlit = -1, m_receive = -1;

        public void Flags(bool unlit, bool receiveShadows)
        {
            int u = unlit ? 1 : 0, rs = receiveShadows ? 1 : 0;
            if (u != m_unlit) SetInt(Material.Shader, U.Unlit, m_unlit = u);
            if (rs != m_receive) SetInt(Material.Shader, U.ReceiveShadows, m_receive = rs);
        }

        public void Tint(RlColor color) => Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
    }

    public SceneRenderer(Log log, GlExtras gl)
    {
        m_log = log;
        m_gl = gl;
        m_meshes = new GpuMeshCache(m_sources);
        m_list = new SceneDrawList(m_sources);
        m_outline = new OutlinePass(gl, m_sources, m_meshes);
        var litMaterial = Rl.LoadMaterialDefault();
        m_depth = Rl.LoadMaterialDefault();

        var lit = Rl.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        m_litShaderOk = lit.Id != Rlgl.GetShaderIdDefault();
        if (m_litShaderOk) litMaterial.Shader = lit;
        else m_log.Warning("The lighting shader did not compile: drawing the scene unlit");
        m_lit = new LitProgram(litMaterial);
        m_plain = m_lit;
        if (m_litShaderOk)
        {
            var plain = Rl.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragmentUnshadowed);
            if (plain.Id != Rlgl.GetShaderIdDefault())
            {
                var plainMaterial = Rl.LoadMaterialDefault();
                plainMaterial.Shader = plain;
                m_plain = new LitProgram(plainMaterial);
            }
            else m_log.Warning("The lighting shader without shadows did not compile: every surface looks its shadow up");
        }

        var depth = Rl.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (m_litShaderOk && depth.Id != Rlgl.GetShaderIdDefault())
        {
            m_depth.Shader = depth;
            m_shadowMap = ShadowMap.TryCreate(ShadowMapSize, gl, out var failure);
            if (m_shadowMap is null) m_log.Warning($"No shadows: {failure}");
        }
        else if (m_litShaderOk)
        {
            m_log.Warning("No shadows: the shadow shader did not compile");
        }
    }

    public bool ShadowsAvailable => m_shadowMap is not null;

    /// <summary>
    /// Whether surfaces no shadow can reach are drawn without looking one up (on by default): the same picture,
    /// cheaper. Off, every receiver looks its shadow up, to compare against.
    /// </summary>
    public bool CutByShadowReach
    {
        get => m_cutByShadowReach;
        set
        {
            if (value == m_cutByShadowReach) return;
            m_cutByShadowReach = value;
            // Every batch goes up again, cut or whole, before it is next drawn.
            Array.Fill(m_gpuBatchVersions, -1);
        }
    }
    bool m_cutByShadowReach = true;

    /// <summary>The light's view of the scene used for the last frame's shadows, if any.</summary>
    public LightFrame? LastLightFrame { get; private set; }

    /// <summary>What the scene pass builds on the CPU: the merged batches and the renderers drawn one by one.</summary>
    public SceneDrawList DrawList => m_list;

    /// <summary>Mesh draws in the last frame, shadow map included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Of <see cref="DrawCalls"/>, the draws of merged surfaces past every shadow, made without looking one up.</summary>
    public int ShadowlessDraws { get; private set; }

    /// <summary>How many times the shadow map has been drawn.</summary>
    public int ShadowMapDraws { get; private set; }

    /// <summary>Frames drawn only where they changed (see <see cref="ChangedRegion"/>).</summary>
    public int PartFrames { get; private set; }

    /// <summary>Of the screen's pixels, the share the last frame drew: 1 for a whole frame.</summary>
    public float LastDrawnShare { get; private set; } = 1f;

    /// <summary>
    /// True when a frame drawn now would differ from the last one drawn: another world or window size, a camera,
    /// the light or the ambient colour changed, or a renderer was added, removed or changed in any way it shows.
    /// </summary>
    public bool Changed(World world, int width, int height)
    {
        var registry = world.Rendering;
        if (registry != m_drawnRegistry || width != m_drawnWidth || height != m_drawnHeight) return true;
        if (registry.Settings.AmbientColor != m_drawnAmbient || LightState.Of(registry.MainLight) != m_drawnLight) return true;
        var cameras = registry.Cameras;
        if (cameras.Count != m_drawnCameras.Count) return true;
        for (int i = 0; i < cameras.Count; i++)
            if (CameraState.Of(cameras[i]) != m_drawnCameras[i]) return true;
        return m_list.Differs(registry) || m_effects.Changed(registry);
    }

    /// <summary>
    /// Where a frame drawn now would differ from the last one drawn, in the target's pixels, when that can be told:
    /// the same world at the same size, in the same light, with the same cameras standing still and nothing but
    /// renderers changed, or with one camera moved over a floor that fills its view before and after.
    /// The region holds every changed renderer where it was and where it is now, and, for a shadow caster, the
    /// ground its shadow falls on either way, widened by the outline and the shadows' soft edges; with the camera
    /// moved, everything standing on the floor and every shadow, seen from where the camera was and is. Null when
    /// the whole frame must be drawn. Call after <see cref="RenderShadows"/>, which brings the renderers up to date.
    /// </summary>
    public PixelRect? ChangedRegion(World world, int width, int height)
    {
        var registry = world.Rendering;
        if (registry != m_drawnRegistry || width != m_drawnWidth || height != m_drawnHeight || width <= 0 || height <= 0) return null;
        if (registry.Settings.AmbientColor != m_drawnAmbient || LightState.Of(registry.MainLight) != m_drawnLight) return null;
        if (LastLightFrame != m_drawnLightFrame) return null;
        if (m_effects.Changed(registry)) return null;
        var cameras = registry.Cameras;
        if (cameras.Count != m_drawnCameras.Count) return null;
        bool moved = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var now = CameraState.Of(cameras[i]);
            if (now == m_drawnCameras[i]) continue;
            if (!OnlyMoved(m_drawnCameras[i], now)) return null;
            moved = true;
        }
        float aspect = (float)width / height;
        if (moved) return MovedCameraRegion(registry, cameras[0], aspect, width, height);

        var shown = m_list.ChangedBounds;
        var casters = m_list.ChangedCasters;
        // With no camera the scene is the same black whatever the renderers do.
        if ((shown.IsEmpty && casters.IsEmpty) || cameras.Count == 0) return default(PixelRect);
        int count = Corners(shown, m_regionPoints, 0);
        if (!casters.IsEmpty && LastLightFrame is { } frame && registry.MainLight is { } light)
        {
            // The shadow's soft edge reaches two map texels past it, and its lookup a texel and a half off the surface.
            if (!ShadowPoints(casters, frame.TexelSize * 4f, light, ref count)) return null;
        }

        var box = ScreenBox.Nothing;
        for (int c = 0; c < cameras.Count; c++)
            if (!box.Add(CameraMatrices.For(cameras[c], aspect).ViewProjection, m_regionPoints.AsSpan(0, count))) return null;
        return box.Pixels(OutlineReach(registry.Highlight, width, height) + 2f, width, height);
    }

    /// <summary>
    /// Whether a frame whose one camera moved over a floor filling its view is drawn only round what
    /// stands on the floor (on by default; see <see cref="ChangedRegion"/>). Off, such frames are drawn whole.
    /// </summary>
    public bool PartFramesWhileCameraMoves { get; set; } = true;

    // A camera that only moved or zoomed, seeing the same layers over the same background.
    static bool OnlyMoved(in CameraState before, in CameraState now) =>
        ReferenceEquals(before.Camera, now.Camera) && before.Orthographic == now.Orthographic
        && before.BackgroundColor == now.BackgroundColor && before.Depth == now.Depth && before.CullingMask == now.CullingMask;

    // The camera moved: what stands on the floor, and where shadows and their lookup reach on it, from before and now.
    PixelRect? MovedCameraRegion(RenderRegistry registry, Camera camera, float aspect, int width, int height)
    {
        if (!PartFramesWhileCameraMoves || m_drawnCameras.Count != 1 || m_drawnViewProjections.Count != 1) return null;
        var before = m_drawnViewProjections[0];
        var now = CameraMatrices.For(camera, aspect).ViewProjection;
        if (!Matrix4x4.Invert(before, out var beforeInverse) || !Matrix4x4.Invert(now, out var nowInverse)) return null;

        // Where every plane the camera draws lies in the view from both places, worked out once: NaN where a corner's
        // line runs along it.
        var planes = m_list.Planes;
        if (m_planeDepths.Length < planes.Count * 8) m_planeDepths = new float[planes.Count * 8];
        // The floor: the nearest opaque plane filling the view from both places. It is the same colour all over, so
        // only what it does not show changes.
        int floor = -1;
        for (int i = 0; i < planes.Count; i++)
        {
            var p = planes[i];
            var depths = m_planeDepths.AsSpan(i * 8, 8);
            if (!Visible(camera, p.GameObject.Layer)) continue;
            var m = p.Transform.LocalToWorldMatrix;
            if (!FloorView.Depths(m, beforeInverse, depths[..4], out bool fillsBefore) || !FloorView.Depths(m, nowInverse, depths[4..], out bool fillsNow))
            {
                depths.Fill(float.NaN);
                continue;
            }
            bool fills = fillsBefore && fillsNow && p.Color.A >= 1f;
            if (fills && (floor < 0 || FloorView.Beyond(m_planeDepths.AsSpan(floor * 8, 8), depths))) floor = i;
        }
        if (floor < 0) return null;

        // Everything else, but planes the floor hides from both places.
        var floorDepths = m_planeDepths.AsSpan(floor * 8, 8);
        var standing = m_list.StandingBounds.Encapsulate(m_list.ChangedBounds);
        for (int i = 0; i < planes.Count; i++)
        {
            var p = planes[i];
            if (i == floor || !Visible(camera, p.GameObject.Layer) || FloorView.Beyond(m_planeDepths.AsSpan(i * 8, 8), floorDepths)) continue;
            standing = standing.Encapsulate(MeshSources.WorldBounds(p, m_sources.Of(p)));
        }
        int count = Corners(standing, m_regionPoints, 0);

        if (LastLightFrame is { } frame && registry.MainLight is { } light)
        {
            var casters = m_list.CasterBounds.Encapsulate(m_list.ChangedCasters);
            if (!casters.IsEmpty && !ShadowsOnFloor(frame, light, casters, planes[floor], ref count)) return null;
        }

        // Nothing but the floor: the picture is the same from anywhere.
        if (count == 0) return default(PixelRect);
        var box = ScreenBox.Nothing;
        if (!box.Add(before, m_regionPoints.AsSpan(0, count)) || !box.Add(now, m_regionPoints.AsSpan(0, count))) return null;
        return box.Pixels(OutlineReach(registry.Highlight, width, height) + 2f, width, height);
    }

    // The casters' box widened by reach, and where it lands along the light on the lowest floor anything stands on:
    // the shadow lies between the two. False for a light along the ground, which throws shadows too far to bound.
    bool ShadowPoints(Bounds casters, float reach, Light light, ref int count)
    {
        casters = new Bounds(casters.Min - new Vector3(reach), casters.Max + new Vector3(reach));
        var down = light.Transform.Forward;
        if (down.Y > -0.1f) return false;
        float floor = MathF.Min(m_list.SceneBounds.Min.Y, casters.Min.Y);
        int first = count;
        count = Corners(casters, m_regionPoints, count);
        for (int i = first; i < count; i++)
        {
            var p = m_regionPoints[i];
            m_regionPoints[count - first + i] = p + down * ((p.Y - floor) / -down.Y);
        }
        count += count - first;
        return true;
    }

    // Where shadows can fall on the floor, and where it was drawn with their lookup: across the light, round the
    // casters as far as the lookup reaches and round every border a batch was cut by (past which the floor is drawn
    // without the lookup, and the two ways of drawing may round a level apart), taken along the light onto the floor.
    bool ShadowsOnFloor(LightFrame frame, Light light, Bounds casters, MeshRenderer floor, ref int count)
    {
        var (min, max) = ShadowReach(frame, casters);
        for (int key = 0; key < m_gpuCutFor.Length; key++)
        {
            if (m_gpuCutFor[key] is null) continue;
            min = Vector2.Min(min, m_cutMin[key]);
            max = Vector2.Max(max, m_cutMax[key]);
        }
        if (!(min.X <= max.X && min.Y <= max.Y)) return true;
        if (!Matrix4x4.Invert(frame.View, out var toWorld)) return false;
        var m = floor.Transform.LocalToWorldMatrix;
        var origin = Vector3.Transform(Vector3.Zero, m);
        var normal = Vector3.Cross(Vector3.TransformNormal(Vector3.UnitZ, m), Vector3.TransformNormal(Vector3.UnitX, m));
        var along = light.Transform.Forward;
        float across = Vector3.Dot(normal, along);
        if (MathF.Abs(across) <= 1e-4f * normal.Length()) return false;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, frame.Box.Center.Z), toWorld);
            m_regionPoints[count++] = p + along * (Vector3.Dot(normal, origin - p) / across);
        }
        return true;
    }

    // The screen box round points seen by one or more cameras, in the cameras' -1 to 1 square.
    struct ScreenBox
    {
        float m_minX, m_minY, m_maxX, m_maxY;

        public static ScreenBox Nothing => new() { m_minX = float.MaxValue, m_minY = float.MaxValue, m_maxX = float.MinValue, m_maxY = float.MinValue };

        // False when a point is behind the eye, where it has no place on the screen.
        public bool Add(Matrix4x4 viewProjection, ReadOnlySpan<Vector3> points)
        {
            for (int i = 0; i < points.Length; i++)
            {
                var clip = Vector4.Transform(new Vector4(points[i], 1f), viewProjection);
                if (clip.W <= 1e-5f) return false;
                float x = clip.X / clip.W, y = clip.Y / clip.W;
                m_minX = MathF.Min(m_minX, x);
                m_maxX = MathF.Max(m_maxX, x);
                m_minY = MathF.Min(m_minY, y);
                m_maxY = MathF.Max(m_maxY, y);
            }
            return true;
        }

        // In pixels from the bottom left, widened by a margin (the outline's rim and a pixel of rounding either side).
        public readonly PixelRect Pixels(float margin, int width, int height)
        {
            int x0 = (int)MathF.Floor((Math.Clamp(m_minX, -1f, 1f) * 0.5f + 0.5f) * width - margin);
            int y0 = (int)MathF.Floor((Math.Clamp(m_minY, -1f, 1f) * 0.5f + 0.5f) * height - margin);
            int x1 = (int)MathF.Ceiling((Math.Clamp(m_maxX, -1f, 1f) * 0.5f + 0.5f) * width + margin);
            int y1 = (int)MathF.Ceiling((Math.Clamp(m_maxY, -1f, 1f) * 0.5f + 0.5f) * height + margin);
            return new PixelRect(x0, y0, x1 - x0, y1 - y0).Intersect(new PixelRect(0, 0, width, height));
        }
    }

    static int Corners(Bounds b, Vector3[] points, int at)
    {
        if (b.IsEmpty) return at;
        for (int i = 0; i < 8; i++) points[at + i] = b.Corner(i);
        return at + 8;
    }

    // How far past its shapes the outline draws, in pixels.
    static float OutlineReach(HighlightService service, int width, int height)
    {
        var drawn = service.Drawn;
        float widest = 0f;
        for (int i = 0; i < drawn.Count; i++) widest = MathF.Max(widest, drawn[i].Width);
        return widest * OutlinePass.Scale(width, height);
    }

    /// <summary>Draws the main light's shadow map if it needs drawing; call before drawing into any other target.</summary>
    public void RenderShadows(World world)
    {
        var registry = world.Rendering;
        Prepare(registry);
        var light = registry.MainLight;
        if (light is null || m_shadowMap is null || light.ShadowStrength <= 0f)
        {
            LastLightFrame = null;
            m_shadowRegistry = null;
            return;
        }
        // Only the light's direction and the casters shape the map; its strength and colour are applied when lit.
        var lightState = new LightState(light, light.Transform.Version, default, 0f, 0f);
        if (!m_castersMoved && registry == m_shadowRegistry && lightState == m_shadowLight) return;
        LastLightFrame = RenderShadowMap(registry, light, m_shadowMap);
        m_castersMoved = false;
        m_shadowRegistry = registry;
        m_shadowLight = lightState;
        ShadowMapDraws++;
    }

    /// <summary>
    /// Draws the cameras to the current target, <paramref name="width"/> by <paramref name="height"/> pixels: all of
    /// it, or only <paramref name="region"/> when the rest still holds the last frame (see <see cref="ChangedRegion"/>).
    /// </summary>
    public void Render(World world, int width, int height, PixelRect? region = null)
    {
        var registry = world.Rendering;
        if (!m_prepared)
        {
            Prepare(registry);
            DrawCalls = ShadowlessDraws = 0;
        }
        m_prepared = false;
        UploadForDrawing();
        var light = registry.MainLight;
        var cameras = registry.Cameras;
        if (region is { } part)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(part.X, part.Y, part.Width, part.Height);
            PartFrames++;
            LastDrawnShare = width * height <= 0 ? 0f : part.Area / (float)(width * height);
        }
        else LastDrawnShare = 1f;
        if (cameras.Count == 0) Rl.ClearBackground(new RlColor(0, 0, 0, 255));
        if (m_litShaderOk) SetLighting(registry, light);

        float aspect = height == 0 ? 1f : (float)width / height;
        m_drawnCameras.Clear();
        m_drawnViewProjections.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (i == 0) Rl.ClearBackground(ToRaylib(camera.BackgroundColor));
            else
            {
                Rlgl.DrawRenderBatchActive();
                m_gl.ClearDepth();
            }
            var matrices = CameraMatrices.For(camera, aspect);
            DrawCamera(registry, camera, matrices, width, height);
            m_drawnCameras.Add(CameraState.Of(camera));
            m_drawnViewProjections.Add(matrices.ViewProjection);
        }
        m_drawnRegistry = registry;
        m_drawnWidth = width;
        m_drawnHeight = height;
        m_drawnAmbient = registry.Settings.AmbientColor;
        m_drawnLight = LightState.Of(light);
        m_drawnLightFrame = LastLightFrame;
        m_list.TakeChanges();
        m_effects.Drawn(registry);
        m_meshes.EndFrame();
        if (region is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>
    /// A frame that is not drawn because nothing changed still counts towards a renderer standing still, so a board
    /// left alone is merged while it waits and is drawn merged when something next moves.
    /// </summary>
    public void Undrawn(World world) => m_list.Update(world.Rendering);

    // Once a frame, before the first pass: the CPU lists, then the GPU copies of the batches that changed.
    void Prepare(RenderRegistry registry)
    {
        m_list.Update(registry);
        if (m_list.CastersChanged) m_castersMoved = true;
        m_prepared = true;
        DrawCalls = ShadowlessDraws = 0;
        for (int key = 0; key < m_gpuBatches.Length; key++)
        {
            var batch = m_list.BatchAt(key);
            bool live = batch is not null && batch.Members.Count > 0;
            if (!live && m_gpuBatches[key] is null) continue;
            if (!live) Unload(key);
            // The shadow map is drawn from the casters' batches before the light's view is known, cut or not; the
            // others go up once it is (UploadForDrawing), so that they are cut only once.
            else if (batch!.CastShadows && Stale(batch)) Upload(batch);
        }
    }

    bool Stale(StaticBatch batch) => m_gpuBatches[batch.Key] is null || m_gpuBatchVersions[batch.Key] != batch.Version;

    // A batch that receives shadows is cut by their reach in the light's view of the last frame drawn (see CutFor).
    void Upload(StaticBatch batch)
    {
        Unload(batch.Key);
        var whole = m_gpuBatches[batch.Key] ??= new List<RlMesh>();
        var cutFor = CutFor(batch);
        if (cutFor is { } frame)
        {
            var (min, max) = ShadowReach(frame, m_list.CasterBounds);
            m_cutMin[batch.Key] = min;
            m_cutMax[batch.Key] = max;
            m_split.Split(batch, frame.View, min, max);
            UploadChunks(whole, m_split.Reached);
            UploadChunks(m_gpuBeyond[batch.Key] ??= new List<RlMesh>(), m_split.Beyond);
        }
        else UploadChunks(whole, batch);
        m_gpuBatchVersions[batch.Key] = batch.Version;
        m_gpuCutFor[batch.Key] = cutFor;
    }

    LightFrame? CutFor(StaticBatch batch) => CutByShadowReach && batch.ReceiveShadows && !batch.Unlit && m_plain != m_lit ? LastLightFrame : null;

    /// <summary>
    /// Across the light, where a shadow can fall: round the casters as they stand (world space), by the reach of the
    /// lookup, and never outside the map's own box, past which nothing was drawn into it.
    /// </summary>
    static (Vector2 Min, Vector2 Max) ShadowReach(LightFrame frame, Bounds casters)
    {
        float reach = frame.TexelSize * ShadowReachTexels;
        var box = frame.Box;
        var held = casters.Transform(frame.View);
        if (!held.IsEmpty)
            box = new Bounds(Vector3.Max(box.Min, held.Min), Vector3.Min(box.Max, held.Max));
        return (new Vector2(box.Min.X - reach, box.Min.Y - reach), new Vector2(box.Max.X + reach, box.Max.Y + reach));
    }

    // Whether what a batch left beyond its cut is still beyond every shadow: the casters have not moved out past
    // the border it was cut by. While one has (a piece lifted for a turn), the far part looks its shadow up too.
    bool BeyondStillShadowless(int key) =>
        m_reachMin.X >= m_cutMin[key].X && m_reachMin.Y >= m_cutMin[key].Y && m_reachMax.X <= m_cutMax[key].X && m_reachMax.Y <= m_cutMax[key].Y;

    // Once the light's view for this frame is known: the batches not up yet go up, and those cut for another view
    // are cut again.
    void UploadForDrawing()
    {
        var batches = m_list.Batches;
        for (int b = 0; b < batches.Count; b++)
            if (Stale(batches[b]) || m_gpuCutFor[batches[b].Key] != CutFor(batches[b])) Upload(batches[b]);
    }

    static void UploadChunks(List<RlMesh> meshes, BatchGeometry geometry)
    {
        var positions = geometry.Positions;
        var normals = geometry.Normals;
        var colors = geometry.Colors;
        var indices = geometry.Indices;
        var chunks = geometry.Chunks;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            var gpu = new RlMesh { VertexCount = chunk.VertexCount, TriangleCount = chunk.IndexCount / 3 };
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocColors();
            gpu.AllocIndices();
            positions.Slice(chunk.FirstVertex, chunk.VertexCount).CopyTo(gpu.VerticesAs<Vector3>());
            normals.Slice(chunk.FirstVertex, chunk.VertexCount).CopyTo(gpu.NormalsAs<Vector3>());
            colors.Slice(chunk.FirstVertex, chunk.VertexCount).CopyTo(MemoryMarshal.Cast<RlColor, uint>(gpu.ColorsAs<RlColor>()));
            indices.Slice(chunk.FirstIndex, chunk.IndexCount).CopyTo(gpu.IndicesAs<ushort>());
            Rl.UploadMesh(ref gpu, false);
            meshes.Add(gpu);
        }
    }

    void Unload(int key)
    {
        Unload(m_gpuBatches[key]);
        Unload(m_gpuBeyond[key]);
        m_gpuCutFor[key] = null;
    }

    static void Unload(List<RlMesh>? meshes)
    {
        if (meshes is null) return;
        for (int i = 0; i < meshes.Count; i++) Rl.UnloadMesh(meshes[i]);
        meshes.Clear();
    }

    LightFrame? RenderShadowMap(RenderRegistry registry, Light light, ShadowMap map)
    {
        var frame = ShadowFit.Fit(m_list.CasterBounds, light.Transform.Rotation, map.Size, LastLightFrame);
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
        var batches = m_list.Batches;
        for (int b = 0; b < batches.Count; b++)
            if (batches[b].CastShadows)
            {
                DrawMeshes(m_gpuBatches[batches[b].Key], m_depth);
                DrawMeshes(m_gpuBeyond[batches[b].Key], m_depth);
            }
        var loose = m_list.Loose;
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            if (r.CastShadows && m_sources.Of(r) is { } mesh && mesh.Indices.Length > 0)
            {
                Rl.DrawMesh(m_meshes.Get(mesh), m_depth, ViewMath.ToRaylib(r.Transform.LocalToWorldMatrix));
                DrawCalls++;
            }
        }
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
        SetLighting(m_lit, registry, light);
        if (m_plain != m_lit) SetLighting(m_plain, registry, light);
    }

    void SetLighting(LitProgram program, RenderRegistry registry, Light? light)
    {
        var shader = program.Material.Shader;
        var u = program.U;
        Vector3 toLight = light is null ? Vector3.UnitY : -Vector3.Normalize(light.Transform.Forward);
        var lc = light is null ? Color.Black : light.Color * light.Intensity;
        var ambient = registry.Settings.AmbientColor;
        SetVec3(shader, u.ToLight, toLight);
        SetVec3(shader, u.LightColor, new Vector3(lc.R, lc.G, lc.B));
        SetVec3(shader, u.AmbientColor, new Vector3(ambient.R, ambient.G, ambient.B));

        bool shadows = LastLightFrame is not null && light is not null;
        SetInt(shader, u.ShadowsOn, shadows ? 1 : 0);
        SetInt(shader, u.ShadowMap, ShadowTextureSlot);
        if (shadows && LastLightFrame is { } f)
        {
            if (u.LightViewProjection >= 0) Rl.SetShaderValueMatrix(shader, u.LightViewProjection, ViewMath.ToRaylib(f.ViewProjection));
            SetFloat(shader, u.ShadowNormalOffset, f.TexelSize * 1.5f);
            SetFloat(shader, u.ShadowStrength, Mathx.Clamp01(light!.ShadowStrength));
            SetFloat(shader, u.ShadowBias, 0.0005f);
        }
    }

    void DrawCamera(RenderRegistry registry, Camera camera, CameraMatrices m, int width, int height)
    {
        m_opaque.Clear();
        m_transparent.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var loose = m_list.Loose;
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            if (!Visible(camera, r.GameObject.Layer) || r.Color.A <= 0f) continue;
            if (r.Color.A < 1f) m_transparent.Add((r, Vector3.Dot(r.Transform.Position - eye, forward)));
            else m_opaque.Add(r);
        }
        m_transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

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

        // Near things first, so that the depth test turns away the hidden parts of what lies under them before
        // they are shaded: shapes that cast shadows stand on the ones that only receive them (the ground), and
        // whatever moves is on top of the board.
        if (LastLightFrame is { } lightFrame) (m_reachMin, m_reachMax) = ShadowReach(lightFrame, m_list.CasterBounds);
        for (int i = 0; i < m_opaque.Count; i++) Draw(m_opaque[i]);
        var batches = m_list.Batches;
        if (batches.Count > 0)
        {
            m_lit.Tint(new RlColor(255, 255, 255, 255));
            m_plain.Tint(new RlColor(255, 255, 255, 255));
        }
        bool shadows = LastLightFrame is not null;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                if (batch.CastShadows != (pass == 0) || !Visible(camera, batch.Layer)) continue;
                // What a shadow can reach first, with its lookup; then the rest, without.
                var near = shadows && batch.ReceiveShadows && !batch.Unlit ? m_lit : m_plain;
                near.Flags(batch.Unlit, batch.ReceiveShadows);
                DrawMeshes(m_gpuBatches[batch.Key], near.Material);
                if (m_gpuBeyond[batch.Key] is { Count: > 0 } beyond)
                {
                    var far = shadows && !BeyondStillShadowless(batch.Key) ? m_lit : m_plain;
                    far.Flags(batch.Unlit, batch.ReceiveShadows);
                    DrawMeshes(beyond, far.Material);
                    if (far == m_plain) ShadowlessDraws += beyond.Count;
                }
            }
        }
        if (m_transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < m_transparent.Count; i++) Draw(m_transparent[i].Renderer);
            Rlgl.EnableDepthMask();
        }
        if (EffectsRenderer.Any(registry))
        {
            m_effects.Draw(registry, camera);
            DrawCalls++;
        }
        // Last: seen through the scene, the outline leaves the nearest depth over its shapes.
        m_outline.Draw(registry.Highlight, camera, width, height);
        DrawCalls += m_outline.DrawCalls;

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

    /// <summary>
    /// Draws every pending picture request off screen: the subject's renderers, lit by the scene's light without
    /// shadows, framed orthographically from the request's side at twice the size and scaled down, so edges are
    /// smooth. Call outside any other drawing target.
    /// </summary>
    public void RenderPictures(World world)
    {
        var registry = world.Rendering;
        if (registry.PendingPictures.Count == 0) return;
        if (m_litShaderOk)
        {
            SetLighting(registry, registry.MainLight);
            SetInt(m_plain.Material.Shader, m_plain.U.ShadowsOn, 0);
        }
        registry.AnswerPictures(RenderPicture);
    }

    readonly List<MeshRenderer> m_pictureParts = new();

    void RenderPicture(PictureRequest request)
    {
        var target = request.Target;
        int w = target.Width * 2, h = target.Height * 2;
        m_pictureParts.Clear();
        request.Subject.GetComponentsInChildren(m_pictureParts, includeInactive: true);
        var root = request.Subject.Transform.WorldToLocalMatrix;
        var bounds = Bounds.Empty;
        foreach (var r in m_pictureParts)
            if (m_sources.FullDetail(r) is { } mesh) bounds = bounds.Encapsulate(MeshSources.LocalBounds(r, mesh).Transform(r.Transform.LocalToWorldMatrix * root));
        if (bounds.IsEmpty) return;

        var from = request.ViewFrom.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(request.ViewFrom);
        float reach = bounds.Size.Length() + 1f;
        var eye = bounds.Center + from * reach;
        var rotation = Transform.LookRotation(-from, MathF.Abs(from.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var view = ViewMath.View(eye, rotation);
        // The box's corners seen by the camera set the framing, so a long vehicle and a tall one both fill it.
        float halfWidth = 0f, halfHeight = 0f;
        var centre = Vector3.Transform(bounds.Center, view);
        for (int i = 0; i < 8; i++)
        {
            var v = Vector3.Transform(bounds.Corner(i), view) - centre;
            halfWidth = MathF.Max(halfWidth, MathF.Abs(v.X));
            halfHeight = MathF.Max(halfHeight, MathF.Abs(v.Y));
        }
        float aspect = (float)w / h;
        float size = MathF.Max(halfHeight, halfWidth / aspect) / Math.Clamp(request.Fill, 0.1f, 1f);
        var projection = ViewMath.Orthographic(MathF.Max(size, 1e-3f), aspect, 0.01f, reach * 2f + 1f);

        var rt = Rl.LoadRenderTexture(w, h);
        if (rt.Id == 0) return;
        try
        {
            Rl.BeginTextureMode(rt);
            Rl.ClearBackground(ToRaylib(request.Background));
            Rlgl.DrawRenderBatchActive();
            var savedProjection = Rlgl.GetMatrixProjection();
            var savedModelView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
            Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
            foreach (var r in m_pictureParts)
            {
                if (m_sources.FullDetail(r) is not { } mesh || mesh.Indices.Length == 0 || r.Color.A <= 0f) continue;
                m_plain.Flags(r.Unlit, false);
                m_plain.Tint(ToRaylib(r.Color));
                Rl.DrawMesh(m_meshes.Get(mesh), m_plain.Material, ViewMath.ToRaylib(r.Transform.LocalToWorldMatrix * root));
                DrawCalls++;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            Rl.EndTextureMode();
            byte* pixels = (byte*)Rlgl.ReadTexturePixels(rt.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
            if (pixels == null) return;
            try
            {
                Downsample(new ReadOnlySpan<byte>(pixels, w * h * 4), w, h, target);
            }
            finally
            {
                Rl.MemFree(pixels);
            }
            request.Complete(placeholder: false);
        }
        finally
        {
            Rl.UnloadRenderTexture(rt);
        }
    }

    // Two by two texels to one pixel, weighted by cover so that the see-through edge keeps the subject's colour;
    // the texture's rows run from the bottom, the picture's from the top.
    static void Downsample(ReadOnlySpan<byte> source, int w, int h, Engine.Rendering.Texture2D target)
    {
        var dst = target.Pixels;
        int tw = target.Width, th = target.Height;
        for (int y = 0; y < th; y++)
        {
            int sy = h - 2 - 2 * y;
            for (int x = 0; x < tw; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int k = 0; k < 4; k++)
                {
                    int i = ((sy + (k >> 1)) * w + 2 * x + (k & 1)) * 4;
                    int alpha = source[i + 3];
                    r += source[i] * alpha;
                    g += source[i + 1] * alpha;
                    b += source[i + 2] * alpha;
                    a += alpha;
                }
                int o = (y * tw + x) * 4;
                dst[o] = (byte)(a == 0 ? 0 : r / a);
                dst[o + 1] = (byte)(a == 0 ? 0 : g / a);
                dst[o + 2] = (byte)(a == 0 ? 0 : b / a);
                dst[o + 3] = (byte)(a / 4);
            }
        }
    }

    internal static bool Visible(Camera camera, int layer) => (uint)layer >= 32 || (camera.CullingMask & (1 << layer)) != 0;

    void DrawMeshes(List<RlMesh>? meshes, RlMaterial material)
    {
        if (meshes is null) return;
        for (int i = 0; i < meshes.Count; i++)
        {
            Rl.DrawMesh(meshes[i], material, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    void Draw(MeshRenderer r)
    {
        if (m_sources.Of(r) is not { } mesh || mesh.Indices.Length == 0) return;
        var program = r.ReceiveShadows && !r.Unlit && LastLightFrame is { } frame
            && (!CutByShadowReach || Reaches(frame.View, MeshSources.WorldBounds(r, mesh))) ? m_lit : m_plain;
        if (m_litShaderOk) program.Flags(r.Unlit, r.ReceiveShadows);
        program.Tint(ToRaylib(r.Color));
        Rl.DrawMesh(m_meshes.Get(mesh), program.Material, ViewMath.ToRaylib(r.Transform.LocalToWorldMatrix));
        DrawCalls++;
    }

    // Whether a shadow can fall anywhere in the box (world space).
    bool Reaches(Matrix4x4 lightView, Bounds world)
    {
        var box = world.Transform(lightView);
        return box.Max.X > m_reachMin.X && box.Min.X < m_reachMax.X && box.Max.Y > m_reachMin.Y && box.Min.Y < m_reachMax.Y;
    }

    static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    // A uniform the program left out (the shadow's, in the one without) has no place to go.
    static void SetInt(RlShader s, int loc, int value) { if (loc >= 0) Rl.SetShaderValue(s, loc, &value, ShaderUniformDataType.Int); }
    static void SetFloat(RlShader s, int loc, float value) { if (loc >= 0) Rl.SetShaderValue(s, loc, &value, ShaderUniformDataType.Float); }
    static void SetVec3(RlShader s, int loc, Vector3 value) { if (loc >= 0) Rl.SetShaderValue(s, loc, &value, ShaderUniformDataType.Vec3); }

    public void Dispose()
    {
        for (int key = 0; key < m_gpuBatches.Length; key++) Unload(key);
        m_meshes.Dispose();
        m_outline.Dispose();
        m_shadowMap?.Dispose();
        // Unloading a material unloads its shader too, unless it is raylib's default.
        Rl.UnloadMaterial(m_lit.Material);
        if (m_plain != m_lit) Rl.UnloadMaterial(m_plain.Material);
        Rl.UnloadMaterial(m_depth);
    }
}
