using System.Runtime.InteropServices;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not wrap, taken from the function table raylib's loader filled in when the window
/// opened. Each is optional: a missing one leaves its feature out rather than failing.
/// </summary>
public sealed unsafe class GlExtras
{
    const uint DepthBufferBit = 0x00000100;
    const uint PolygonOffsetFill = 0x8037;
    const uint Texture2D = 0x0DE1;
    const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    const uint TextureWrapS = 0x2802, TextureWrapT = 0x2803, ClampToEdge = 0x812F;
    const uint TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E;

    readonly delegate* unmanaged<uint, void> m_clear;
    readonly delegate* unmanaged<uint, void> m_enable;
    readonly delegate* unmanaged<uint, void> m_disable;
    readonly delegate* unmanaged<float, float, void> m_polygonOffset;
    readonly delegate* unmanaged<uint, uint, void> m_bindTexture;
    readonly delegate* unmanaged<uint, uint, int, void> m_texParameteri;
    readonly delegate* unmanaged<byte, byte, byte, byte, void> m_colorMask;
    readonly delegate* unmanaged<uint, void> m_depthFunc;
    readonly delegate* unmanaged<void> m_finish;

    public GlExtras()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        m_clear = (delegate* unmanaged<uint, void>)Entry(lib, "glad_glClear");
        m_enable = (delegate* unmanaged<uint, void>)Entry(lib, "glad_glEnable");
        m_disable = (delegate* unmanaged<uint, void>)Entry(lib, "glad_glDisable");
        m_polygonOffset = (delegate* unmanaged<float, float, void>)Entry(lib, "glad_glPolygonOffset");
        m_bindTexture = (delegate* unmanaged<uint, uint, void>)Entry(lib, "glad_glBindTexture");
        m_texParameteri = (delegate* unmanaged<uint, uint, int, void>)Entry(lib, "glad_glTexParameteri");
        m_colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)Entry(lib, "glad_glColorMask");
        m_depthFunc = (delegate* unmanaged<uint, void>)Entry(lib, "glad_glDepthFunc");
        m_finish = (delegate* unmanaged<void>)Entry(lib, "glad_glFinish");
    }

    // The loader exports variables holding the function addresses, not the functions themselves.
    static nint Entry(nint lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var slot) && slot != 0 ? *(nint*)slot : 0;

    public bool CanClearDepth => m_clear != null;

    /// <summary>Clears only the depth buffer, so that a second camera draws over the first one's picture.</summary>
    public void ClearDepth()
    {
        if (m_clear != null) m_clear(DepthBufferBit);
    }

    /// <summary>Pushes depth written from now on away by a slope-scaled amount (0, 0 to stop).</summary>
    public void DepthOffset(float slope, float units)
    {
        if (m_enable == null || m_disable == null || m_polygonOffset == null) return;
        if (slope == 0f && units == 0f)
        {
            m_disable(PolygonOffsetFill);
            return;
        }
        m_polygonOffset(slope, units);
        m_enable(PolygonOffsetFill);
    }

    /// <summary>
    /// Makes a depth texture answer filtered comparisons (a shadow sampler): four texels compared and blended in
    /// one read. False, leaving the texture as it was, when the calls are missing.
    /// </summary>
    public bool MakeShadowSampler(uint texture)
    {
        if (m_bindTexture == null || m_texParameteri == null) return false;
        m_bindTexture(Texture2D, texture);
        m_texParameteri(Texture2D, TextureMinFilter, (int)Linear);
        m_texParameteri(Texture2D, TextureMagFilter, (int)Linear);
        m_texParameteri(Texture2D, TextureWrapS, (int)ClampToEdge);
        m_texParameteri(Texture2D, TextureWrapT, (int)ClampToEdge);
        m_texParameteri(Texture2D, TextureCompareMode, (int)CompareRefToTexture);
        m_bindTexture(Texture2D, 0);
        return true;
    }

    public const uint DepthLess = 0x0201, DepthLessOrEqual = 0x0203, DepthAlways = 0x0207;

    /// <summary>True when colour writes can be switched off and the depth comparison chosen (the outline needs both).</summary>
    public bool CanMaskDepth => m_colorMask != null && m_depthFunc != null;

    public void ColorWrites(bool on)
    {
        byte v = on ? (byte)1 : (byte)0;
        if (m_colorMask != null) m_colorMask(v, v, v, v);
    }

    public void DepthFunction(uint function)
    {
        if (m_depthFunc != null) m_depthFunc(function);
    }

    /// <summary>Waits until the GPU has done everything asked of it so far (for timing a frame's parts only: it stalls).</summary>
    public void Finish()
    {
        if (m_finish != null) m_finish();
    }
}
