using Roadwright.Engine.Rendering;

namespace Roadwright.Ui.Kit;

/// <summary>
/// Every icon's picture, each drawn the first time it is asked for and then kept. The pictures are frozen, so one
/// set serves every world in the process (the tests make hundreds); two threads asking at once may both draw an
/// icon, and both get the same one back.
/// </summary>
public sealed class IconSet
{
    readonly Texture2D?[] m_textures = new Texture2D?[Enum.GetValues<IconKind>().Length];

    public Texture2D Get(IconKind kind)
    {
        int i = (int)kind;
        if ((uint)i >= (uint)m_textures.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such icon");
        var drawn = Volatile.Read(ref m_textures[i]);
        if (drawn is not null) return drawn;
        // Kept packed: the GPU holds the copy that is drawn, and this one is only read to upload it again.
        var fresh = Icons.Draw(kind).Freeze().Pack();
        return Interlocked.CompareExchange(ref m_textures[i], fresh, null) ?? fresh;
    }

    /// <summary>How many icons have been drawn so far.</summary>
    public int DrawnCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_textures.Length; i++)
                if (Volatile.Read(ref m_textures[i]) is not null) n++;
            return n;
        }
    }
}
