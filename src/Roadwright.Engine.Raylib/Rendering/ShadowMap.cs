using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>The light's depth picture: a framebuffer with a depth texture the lit shader reads with filtered comparisons.</summary>
public sealed unsafe class ShadowMap : IDisposable
{
    readonly uint m_framebuffer;
    readonly uint m_color;
    readonly uint m_depth;

    ShadowMap(int size, uint framebuffer, uint color, uint depth)
    {
        Size = size;
        m_framebuffer = framebuffer;
        m_color = color;
        m_depth = depth;
    }

    public int Size { get; }
    public uint DepthTextureId => m_depth;

    /// <summary>Something raylib's texture mode can draw into, with the viewport the map's size.</summary>
    public RenderTexture2D Target => new()
    {
        Id = m_framebuffer,
        Texture = new RlTexture { Id = m_color, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        Depth = new RlTexture { Id = m_depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
    };

    /// <summary>Makes the map, or returns null with the reason when this GPU cannot.</summary>
    public static ShadowMap? TryCreate(int size, GlExtras gl, out string? failure)
    {
        failure = null;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            failure = "no framebuffer object could be made";
            return null;
        }
        // A small colour attachment keeps the framebuffer complete on drivers that insist on one.
        uint color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        if (color == 0 || depth == 0)
        {
            failure = "the shadow textures could not be made";
            if (color != 0) Rlgl.UnloadTexture(color);
            if (depth != 0) Rlgl.UnloadTexture(depth);
            Rlgl.UnloadFramebuffer(fbo);
            return null;
        }
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        failure = !Rlgl.FramebufferComplete(fbo) ? "the shadow framebuffer is incomplete"
            : !gl.MakeShadowSampler(depth) ? "the shadow texture cannot be read with comparisons"
            : null;
        if (failure is not null)
        {
            Rlgl.UnloadTexture(color);
            Rlgl.UnloadTexture(depth);
            Rlgl.UnloadFramebuffer(fbo);
            return null;
        }
        return new ShadowMap(size, fbo, color, depth);
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture with it; the colour texture is ours to delete.
        Rlgl.UnloadFramebuffer(m_framebuffer);
        Rlgl.UnloadTexture(m_color);
    }
}
