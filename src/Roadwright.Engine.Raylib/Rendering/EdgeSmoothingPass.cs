using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// Smooths edges where multisampling does nothing: the frame is drawn into a texture of the window's size, then
/// copied to the screen through a shader that blends across stepped edges. About a quarter of the work of drawing
/// the frame at twice the size and scaling it down, for edges nearly as smooth.
/// </summary>
public sealed unsafe class EdgeSmoothingPass : IDisposable
{
    readonly Shader m_shader;
    readonly int m_texelLocation;
    RenderTexture2D m_target;

    EdgeSmoothingPass(Shader shader)
    {
        m_shader = shader;
        m_texelLocation = Rl.GetShaderLocation(shader, "texel");
    }

    /// <summary>The pass, or null when its shader does not compile here.</summary>
    public static EdgeSmoothingPass? TryCreate()
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSources.SmoothingVertex, ShaderSources.SmoothingFragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new EdgeSmoothingPass(shader);
    }

    /// <summary>
    /// Starts drawing the frame, <paramref name="width"/> by <paramref name="height"/> pixels, into the pass's
    /// texture. True when the texture still holds the last frame drawn, so that only what changed need be drawn.
    /// </summary>
    public bool Begin(int width, int height)
    {
        bool kept = m_target.Id != 0 && m_target.Texture.Width == width && m_target.Texture.Height == height;
        if (!kept)
        {
            if (m_target.Id != 0) Rl.UnloadRenderTexture(m_target);
            m_target = Rl.LoadRenderTexture(width, height);
            // The search between texels relies on bilinear reads.
            Rl.SetTextureFilter(m_target.Texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(m_target.Texture, TextureWrap.Clamp);
        }
        Rl.BeginTextureMode(m_target);
        return kept;
    }

    /// <summary>How far from a pixel, in pixels, the smoothing reads: the edge test's neighbours and the blend along the edge.</summary>
    public const int Reach = 6;

    /// <summary>
    /// Ends the frame and draws it, smoothed, over the whole window (<paramref name="windowWidth"/> by
    /// <paramref name="windowHeight"/> window units), or only round <paramref name="region"/> (the texture's pixels)
    /// where the window still shows the last frame.
    /// </summary>
    public void End(int windowWidth, int windowHeight, PixelRect? region = null)
    {
        Rl.EndTextureMode();
        int width = m_target.Texture.Width, height = m_target.Texture.Height;
        var texel = new Vector2(1f / Math.Max(1, width), 1f / Math.Max(1, height));
        Rl.SetShaderValue(m_shader, m_texelLocation, &texel, ShaderUniformDataType.Vec2);
        // Blending is off so that the texture's alpha, which see-through UI lowers, does not let the cleared screen
        // show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (region is { } part)
        {
            var round = new PixelRect(part.X - Reach, part.Y - Reach, part.Width + 2 * Reach, part.Height + 2 * Reach)
                .Intersect(new PixelRect(0, 0, width, height));
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(round.X, round.Y, round.Width, round.Height);
        }
        Rl.BeginShaderMode(m_shader);
        var source = new Rectangle(0, 0, width, -height);
        var destination = new Rectangle(0, 0, windowWidth, windowHeight);
        Rl.DrawTexturePro(m_target.Texture, source, destination, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Rl.EndShaderMode();
        if (region is not null) Rlgl.DisableScissorTest();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (m_target.Id != 0) Rl.UnloadRenderTexture(m_target);
        Rl.UnloadShader(m_shader);
    }
}
