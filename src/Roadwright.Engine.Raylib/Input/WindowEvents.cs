using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Input;

/// <summary>
/// Every mouse button and key event the window gets, one by one and in order, as the window library (GLFW, built
/// into raylib) hands them to raylib. Raylib itself keeps only each button's and key's state at the end of an
/// event poll, so a click whose press and release arrive in one poll (a quick click, a touchpad tap, a tool's
/// click) leaves no trace in it. Here GLFW's mouse button and key callbacks are taken over: each event is written
/// down and then passed on to raylib's own callback, so raylib goes on working as before.
/// <para>
/// Raylib's library does not export GLFW's functions, but the one in the package keeps its full symbol table:
/// <c>glfwSetMouseButtonCallback</c> and <c>glfwSetKeyCallback</c> are found there and checked against the code
/// loaded in memory before they are called. Where that cannot be done (another system, a stripped library)
/// <see cref="Attach"/> says why and the window's input falls back to reading raylib's state once a frame.
/// </para>
/// The events arrive on the main thread, inside raylib's event poll at the end of each frame, and are taken on
/// the same thread at the start of the next one.
/// </summary>
public static unsafe class WindowEvents
{
    /// <summary>A button (GLFW's button number, 0 left, 1 right, 2 middle) or a key (raylib's key code) going down or up.</summary>
    public readonly record struct Event(bool IsKey, int Code, bool Down);

    const int Capacity = 256;
    const int GlfwRelease = 0, GlfwPress = 1;

    static readonly Event[] s_events = new Event[Capacity];
    static readonly Event[] s_taken = new Event[Capacity];
    static int s_count;
    static bool s_overflowed;
    static nint s_window;

    static delegate* unmanaged[Cdecl]<nint, nint, nint> s_setMouseButtonCallback;
    static delegate* unmanaged[Cdecl]<nint, nint, nint> s_setKeyCallback;
    static string? s_locateProblem;
    static bool s_located;

    static nint s_raylibMouseButton, s_raylibKey;

    /// <summary>True while the events of a window are being written down.</summary>
    public static bool Attached => s_window != 0;

    /// <summary>Starts writing down the events of raylib's open window; see <see cref="Attach(nint)"/>.</summary>
    public static string? Attach() => Attach((nint)Rl.GetWindowHandle());

    /// <summary>
    /// Starts writing down the events of raylib's window <paramref name="window"/> (raylib's GetWindowHandle).
    /// Returns null when it does, otherwise why not (and nothing changes).
    /// </summary>
    public static string? Attach(nint window)
    {
        if (window == 0) return "there is no window";
        if (!Locate()) return s_locateProblem;

        nint ourButton = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        nint ourKey = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey;
        nint previousButton = s_setMouseButtonCallback(window, ourButton);
        if (previousButton == 0)
        {
            s_setMouseButtonCallback(window, 0);
            return "the window has no mouse button callback of raylib's to pass the events on to";
        }
        nint previousKey = s_setKeyCallback(window, ourKey);
        if (previousKey == 0)
        {
            s_setKeyCallback(window, 0);
            s_setMouseButtonCallback(window, previousButton == ourButton ? s_raylibMouseButton : previousButton);
            return "the window has no key callback of raylib's to pass the events on to";
        }
        // Attached twice to the same window: what was there before is already ours.
        if (previousButton != ourButton) s_raylibMouseButton = previousButton;
        if (previousKey != ourKey) s_raylibKey = previousKey;
        s_window = window;
        s_count = 0;
        s_overflowed = false;
        return null;
    }

    /// <summary>Gives the window's callbacks back to raylib; call it before the window is closed.</summary>
    public static void Detach()
    {
        if (s_window == 0) return;
        s_setMouseButtonCallback(s_window, s_raylibMouseButton);
        s_setKeyCallback(s_window, s_raylibKey);
        s_window = 0;
        s_count = 0;
    }

    /// <summary>
    /// The events since the last call, oldest first. Valid until the next call. When more came than are kept, the
    /// last ones are missing and <paramref name="overflowed"/> is set: the state raylib ends with is still right.
    /// </summary>
    public static ReadOnlySpan<Event> Take(out bool overflowed)
    {
        int n = s_count;
        Array.Copy(s_events, s_taken, n);
        s_count = 0;
        overflowed = s_overflowed;
        s_overflowed = false;
        return s_taken.AsSpan(0, n);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is GlfwPress or GlfwRelease) Record(new Event(false, button, action == GlfwPress));
        if (s_raylibMouseButton != 0)
            ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)s_raylibMouseButton)(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // GLFW_REPEAT (2) is a held key's auto-repeat: not a new press.
        if (action is GlfwPress or GlfwRelease) Record(new Event(true, key, action == GlfwPress));
        if (s_raylibKey != 0)
            ((delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)s_raylibKey)(window, key, scancode, action, mods);
    }

    static void Record(Event e)
    {
        if (s_count < Capacity) s_events[s_count++] = e;
        else s_overflowed = true;
    }

    /// <summary>Finds GLFW's two setters in the raylib library this process has loaded, once.</summary>
    static bool Locate()
    {
        if (s_located) return true;
        if (s_locateProblem is not null) return false;
        s_locateProblem = FindSetters();
        s_located = s_locateProblem is null;
        return s_located;
    }

    static string? FindSetters()
    {
        if (!OperatingSystem.IsLinux()) return "reading the window's events one by one is done on Linux only";
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)) return "the raylib library cannot be loaded by name";
        if (!NativeLibrary.TryGetExport(library, "GetWindowHandle", out var anchor)
            || !NativeLibrary.TryGetExport(library, "PollInputEvents", out var second))
            return "the raylib library lacks GetWindowHandle or PollInputEvents";
        if (MappedFile(anchor) is not { } path) return "the raylib library's file is not found among this process's mappings";

        var elf = ElfSymbols.Read(path, out var problem);
        if (elf is null) return problem;
        if (elf.Find("GetWindowHandle") is not { } anchorSymbol || elf.Find("PollInputEvents") is not { } secondSymbol)
            return $"{path} does not list GetWindowHandle and PollInputEvents";
        // Where the library was loaded: the same distance for every function of it.
        nint bias = anchor - (nint)anchorSymbol.Value;
        if (second - (nint)secondSymbol.Value != bias) return $"{path} is not the raylib library loaded in this process";

        var setButton = Resolve(elf, "glfwSetMouseButtonCallback", bias, out problem);
        if (setButton == 0) return problem;
        var setKey = Resolve(elf, "glfwSetKeyCallback", bias, out problem);
        if (setKey == 0) return problem;
        s_setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setButton;
        s_setKeyCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setKey;
        return null;
    }

    /// <summary>A function's address in memory, once its code there has been found to be the file's.</summary>
    static nint Resolve(ElfSymbols elf, string name, nint bias, out string? problem)
    {
        problem = null;
        if (elf.Find(name) is not { } symbol)
        {
            problem = $"the raylib library has no {name}";
            return 0;
        }
        nint address = bias + (nint)symbol.Value;
        var expected = elf.CodeOf(name, 32);
        if (expected.Length < 8)
        {
            problem = $"the raylib library's {name} has no code to check";
            return 0;
        }
        var loaded = new byte[expected.Length];
        Marshal.Copy(address, loaded, 0, loaded.Length);
        if (!loaded.AsSpan().SequenceEqual(expected))
        {
            problem = $"the code at {name}'s address is not {name}";
            return 0;
        }
        return address;
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // "start-end perms offset dev inode   path"
                int dash = line.IndexOf('-');
                int space = line.IndexOf(' ');
                if (dash < 0 || space < dash) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                    continue;
                if (at < start || at >= end) continue;
                int slash = line.IndexOf('/');
                if (slash < 0 || line.EndsWith(" (deleted)", StringComparison.Ordinal)) return null;
                return line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }
}
