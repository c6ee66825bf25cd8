using Raylib_cs;
using Roadwright.Engine.Rendering;
using Texture2D = Roadwright.Engine.Rendering.Texture2D;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// Engine textures uploaded to the GPU, again whenever their <see cref="Texture2D.Version"/> changes. A texture
/// not drawn for a while is unloaded, so that pictures the game drops do not stay on the GPU.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    public const int IdleFrames = 600;

    sealed class Entry
    {
        public uint Id;
        public int Width, Height, Version;
        public long LastUsed;
    }

    readonly Dictionary<Texture2D, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> m_idle = new();
    long m_frame;

    public int Count => m_entries.Count;

    public uint Get(Texture2D texture)
    {
        if (!m_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Id = Upload(texture), Width = texture.Width, Height = texture.Height, Version = texture.Version };
            m_entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            if (e.Width == texture.Width && e.Height == texture.Height)
            {
                fixed (byte* p = texture.Pixels)
                    Rlgl.UpdateTexture(e.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
            else
            {
                Rlgl.UnloadTexture(e.Id);
                e.Id = Upload(texture);
                e.Width = texture.Width;
                e.Height = texture.Height;
            }
            e.Version = texture.Version;
        }
        e.LastUsed = m_frame;
        return e.Id;
    }

    public void EndFrame()
    {
        m_frame++;
        if (m_frame % 60 != 0) return;
        m_idle.Clear();
        foreach (var (texture, e) in m_entries)
            if (m_frame - e.LastUsed > IdleFrames) m_idle.Add(texture);
        foreach (var texture in m_idle)
        {
            Rlgl.UnloadTexture(m_entries[texture].Id);
            m_entries.Remove(texture);
        }
    }

    static uint Upload(Texture2D texture)
    {
        uint id;
        fixed (byte* p = texture.Pixels)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    public void Dispose()
    {
        foreach (var e in m_entries.Values) Rlgl.UnloadTexture(e.Id);
        m_entries.Clear();
    }
}
