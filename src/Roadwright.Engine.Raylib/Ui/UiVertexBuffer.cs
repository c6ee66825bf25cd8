using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// The UI's kept triangles on the GPU: uploaded once each time they change, then drawn run by run with one call
/// each. Sending them through raylib's immediate mode instead costs three calls a corner, every frame.
/// </summary>
public sealed unsafe class UiVertexBuffer : IDisposable
{
    // raylib's default shader reads these attribute slots.
    const uint PositionSlot = 0, TexCoordSlot = 1, ColorSlot = 3;
    const int Float = 0x1406, UnsignedByte = 0x1401;

    uint m_array, m_buffer;
    int m_capacity;

    /// <summary>Puts the triangles on the GPU, growing the buffer when they no longer fit.</summary>
    public void Upload(List<UiWindowVertex> vertices)
    {
        var span = CollectionsMarshal.AsSpan(vertices);
        int stride = sizeof(UiWindowVertex);
        if (span.Length > m_capacity || m_array == 0)
        {
            Release();
            m_capacity = Math.Max(1024, span.Length * 3 / 2);
            m_array = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(m_array);
            m_buffer = Rlgl.LoadVertexBuffer(null, m_capacity * stride, true);
            Rlgl.SetVertexAttribute(PositionSlot, 2, Float, false, stride, 0);
            Rlgl.EnableVertexAttribute(PositionSlot);
            Rlgl.SetVertexAttribute(TexCoordSlot, 2, Float, false, stride, 8);
            Rlgl.EnableVertexAttribute(TexCoordSlot);
            Rlgl.SetVertexAttribute(ColorSlot, 4, UnsignedByte, true, stride, 16);
            Rlgl.EnableVertexAttribute(ColorSlot);
            Rlgl.DisableVertexArray();
        }
        if (span.Length == 0) return;
        fixed (UiWindowVertex* data = span)
            Rlgl.UpdateVertexBuffer(m_buffer, data, span.Length * stride, 0);
    }

    /// <summary>Sets up raylib's default shader for drawing in the current target's pixels; call before <see cref="Draw"/>.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        int* locs = Rlgl.GetShaderLocsDefault();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(m_array);
    }

    /// <summary>Draws <paramref name="count"/> corners from <paramref name="start"/> with the texture.</summary>
    public void Draw(uint texture, int start, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableTexture(texture);
        Rlgl.DrawVertexArray(start, count);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void Release()
    {
        if (m_buffer != 0) Rlgl.UnloadVertexBuffer(m_buffer);
        if (m_array != 0) Rlgl.UnloadVertexArray(m_array);
        m_buffer = m_array = 0;
        m_capacity = 0;
    }

    public void Dispose() => Release();
}
