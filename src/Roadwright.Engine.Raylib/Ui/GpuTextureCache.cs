using System.Numerics;
using Raylib_cs;
using Roadwright.Engine.Rendering;
using Texture2D = Roadwright.Engine.Rendering.Texture2D;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// Engine textures uploaded to the GPU, again whenever their <see cref="Texture2D.Version"/> changes. Small ones
/// (icons, level pictures, fades) share one atlas with a patch of white for plain shapes, so that a screen of
/// shapes and icons is drawn without changing texture, which would end raylib's batch. A texture not drawn for a
/// while is let go (its cell freed, or the texture unloaded), so that pictures the game drops do not stay on the GPU.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    public const int IdleFrames = 600;
    /// <summary>The atlas is a grid of cells holding pictures up to this wide; one up to twice this takes a square of four.</summary>
    public const int Cell = 128;
    // Each cell has a one-pixel frame repeating the picture's edge, so that filtering at the edge reads the edge
    // itself, as a texture of its own clamped would.
    const int Pitch = Cell + 2;
    const int Cells = 8;
    public const int AtlasSize = Cells * Pitch;

    sealed class Entry
    {
        public uint Id;
        // The atlas cell of the top-left corner and the cells each way, or -1 for a texture of its own.
        public int CellIndex = -1, Span;
        public int Width, Height, Version;
        public long LastUsed;
        public UiTextureSlot Slot;
    }

    readonly Dictionary<Texture2D, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    // Room for a screenful let go at once, so that letting go never grows the list inside a frame.
    readonly List<Texture2D> m_idle = new(64);
    // Entries of textures let go, for the next ones drawn: a picture that comes back costs its upload, no garbage.
    readonly Stack<Entry> m_spare = new();
    readonly bool[] m_taken = new bool[Cells * Cells];
    byte[] m_framed = Array.Empty<byte>();
    // A packed picture is inflated here for its upload, and stays packed on the CPU.
    byte[] m_unpacked = Array.Empty<byte>();
    uint m_atlas;
    UiTextureSlot m_white;
    long m_frame;

    public int Count => m_entries.Count;
    /// <summary>How many of the textures drawn live in the atlas.</summary>
    public int InAtlas
    {
        get
        {
            int n = 0;
            foreach (var e in m_entries.Values)
                if (e.CellIndex >= 0) n++;
            return n;
        }
    }

    /// <summary>A white texel, for shapes without a picture.</summary>
    public UiTextureSlot White
    {
        get
        {
            EnsureAtlas();
            return m_white;
        }
    }

    public UiTextureSlot Get(Texture2D texture)
    {
        if (!m_entries.TryGetValue(texture, out var e))
        {
            if (m_spare.TryPop(out var spare)) e = spare;
            else e = new Entry();
            Place(e, texture);
            m_entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            if (e.Width == texture.Width && e.Height == texture.Height) Write(e, texture);
            else
            {
                Release(e);
                Place(e, texture);
            }
        }
        e.LastUsed = m_frame;
        return e.Slot;
    }

    /// <summary>Marks a texture drawn this frame again without looking at its pixels (the caller knows it is unchanged).</summary>
    public void Touch(Texture2D texture)
    {
        if (m_entries.TryGetValue(texture, out var e)) e.LastUsed = m_frame;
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
            var e = m_entries[texture];
            Release(e);
            m_entries.Remove(texture);
            // Placing sets every field again when the entry is taken for the next picture.
            m_spare.Push(e);
        }
    }

    void EnsureAtlas()
    {
        if (m_atlas != 0) return;
        // Only the cells written are ever sampled (each with its frame), so the atlas starts without pixels of its own
        // rather than from four megabytes of zeros; the last cell is white, its middle sampled for plain shapes, far
        // from any neighbour.
        m_atlas = Rlgl.LoadTexture(null, AtlasSize, AtlasSize, PixelFormat.UncompressedR8G8B8A8, 1);
        SetFilters(m_atlas);
        int wx = (Cells - 1) * Pitch, wy = (Cells - 1) * Pitch;
        var white = new byte[Pitch * Pitch * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white)
            Rlgl.UpdateTexture(m_atlas, wx, wy, Pitch, Pitch, PixelFormat.UncompressedR8G8B8A8, p);
        m_taken[^1] = true;
        var centre = new Vector2(wx + Pitch / 2f, wy + Pitch / 2f) / AtlasSize;
        m_white = new UiTextureSlot(m_atlas, centre, centre);
    }

    void Place(Entry e, Texture2D texture)
    {
        e.Width = texture.Width;
        e.Height = texture.Height;
        e.Version = texture.Version;
        int span = texture.Width <= Cell && texture.Height <= Cell ? 1 : texture.Width <= 2 * Pitch - 2 && texture.Height <= 2 * Pitch - 2 ? 2 : 0;
        int cell = span == 0 ? -1 : FreeBlock(span);
        if (cell < 0)
        {
            e.CellIndex = -1;
            e.Id = Upload(texture);
            e.Slot = new UiTextureSlot(e.Id, Vector2.Zero, Vector2.One);
            return;
        }
        e.CellIndex = cell;
        e.Span = span;
        Mark(cell, span, true);
        e.Id = m_atlas;
        int x = cell % Cells * Pitch + 1, y = cell / Cells * Pitch + 1;
        e.Slot = new UiTextureSlot(m_atlas, new Vector2(x, y) / AtlasSize, new Vector2(x + texture.Width, y + texture.Height) / AtlasSize);
        Write(e, texture);
    }

    void Write(Entry e, Texture2D texture)
    {
        if (e.CellIndex < 0)
        {
            fixed (byte* p = PixelsOf(texture))
                Rlgl.UpdateTexture(e.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            int w = texture.Width + 2, h = texture.Height + 2;
            Frame(texture, w, h);
            fixed (byte* p = m_framed)
                Rlgl.UpdateTexture(m_atlas, e.CellIndex % Cells * Pitch, e.CellIndex / Cells * Pitch, w, h, PixelFormat.UncompressedR8G8B8A8, p);
        }
        e.Version = texture.Version;
    }

    /// <summary>The picture with a one-pixel frame repeating its edge, into the framed buffer.</summary>
    void Frame(Texture2D texture, int w, int h)
    {
        if (m_framed.Length < w * h * 4) m_framed = new byte[w * h * 4];
        var src = PixelsOf(texture);
        int tw = texture.Width, th = texture.Height;
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - 1, 0, th - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - 1, 0, tw - 1);
                int from = (sy * tw + sx) * 4, to = (y * w + x) * 4;
                m_framed[to] = src[from];
                m_framed[to + 1] = src[from + 1];
                m_framed[to + 2] = src[from + 2];
                m_framed[to + 3] = src[from + 3];
            }
        }
    }

    void Release(Entry e)
    {
        if (e.CellIndex >= 0) Mark(e.CellIndex, e.Span, false);
        else Rlgl.UnloadTexture(e.Id);
        e.CellIndex = -1;
    }

    int FreeBlock(int span)
    {
        EnsureAtlas();
        for (int cy = 0; cy + span <= Cells; cy += span)
            for (int cx = 0; cx + span <= Cells; cx += span)
            {
                bool free = true;
                for (int dy = 0; dy < span && free; dy++)
                    for (int dx = 0; dx < span && free; dx++)
                        free = !m_taken[(cy + dy) * Cells + cx + dx];
                if (free) return cy * Cells + cx;
            }
        return -1;
    }

    void Mark(int cell, int span, bool taken)
    {
        for (int dy = 0; dy < span; dy++)
            for (int dx = 0; dx < span; dx++)
                m_taken[cell + dy * Cells + dx] = taken;
    }

    /// <summary>The picture's pixels: its own array, or a packed one's inflated into the shared buffer.</summary>
    ReadOnlySpan<byte> PixelsOf(Texture2D texture)
    {
        if (!texture.IsPacked) return texture.Pixels;
        int length = texture.Width * texture.Height * 4;
        if (m_unpacked.Length < length) m_unpacked = new byte[length];
        texture.CopyPixelsTo(m_unpacked);
        return m_unpacked.AsSpan(0, length);
    }

    uint Upload(Texture2D texture)
    {
        uint id;
        fixed (byte* p = PixelsOf(texture))
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        SetFilters(id);
        return id;
    }

    static void SetFilters(uint id)
    {
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public void Dispose()
    {
        foreach (var e in m_entries.Values)
            if (e.CellIndex < 0) Rlgl.UnloadTexture(e.Id);
        m_entries.Clear();
        if (m_atlas != 0) Rlgl.UnloadTexture(m_atlas);
        m_atlas = 0;
    }
}
