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

    readonly delegate* unmanaged<uint, void> m_clear;
    readonly delegate* unmanaged<uint, void> m_enable;
    readonly delegate* unmanaged<uint, void> m_disable;
    readonly delegate* unmanaged<float, float, void> m_polygonOffset;

    public GlExtras()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        m_clear = (delegate* unmanaged<uint, void>)Entry(lib, "glad_glClear");
        m_enable = (delegate* unmanaged<uint, void>)Entry(lib, "glad_glEnable");
        m_disable = (delegate* unmanaged<uint, void>)Entry(lib, "glad_glDisable");
        m_polygonOffset = (delegate* unmanaged<float, float, void>)Entry(lib, "glad_glPolygonOffset");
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
}
