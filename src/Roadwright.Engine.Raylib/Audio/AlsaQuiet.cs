using System.Runtime.InteropServices;

namespace Roadwright.Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own page of errors when the machine has no sound card: the game
/// reports a missing device once, in its log.
/// </summary>
public static unsafe class AlsaQuiet
{
    /// <summary>Replaces ALSA's error printer with one that drops the text; false when ALSA is not installed.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return false;
        // The handler is variadic in C; on this ABI a callee may ignore the arguments after the fixed ones.
        delegate* unmanaged<nint, int, nint, int, nint, void> handler = &Ignore;
        ((delegate* unmanaged<nint, int>)setHandler)((nint)handler);
        return true;
    }

    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
