using System.Runtime.InteropServices;

namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>
/// The C library's heap. Memory a worker thread allocated and freed stays in that thread's own arena, counted in
/// the working set, until it is handed back; this hands it back where the C library can (glibc), and does nothing
/// elsewhere.
/// </summary>
public static unsafe class NativeHeap
{
    static readonly delegate* unmanaged<nuint, int> s_trim = Find();

    static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }

    /// <summary>Gives the free memory of every arena back to the system; true when there was a way to.</summary>
    public static bool Trim()
    {
        if (s_trim == null) return false;
        s_trim(0);
        return true;
    }
}
