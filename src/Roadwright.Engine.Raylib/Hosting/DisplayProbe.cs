using System.Runtime.InteropServices;

namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib does not survive a failed start of its window
/// layer (it crashes the process), so an unreachable display has to be found out here first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can be opened with these environment variables, or null when one can be tried.</summary>
    public static string? EnvironmentProblem(Func<string, string?> environment)
    {
        bool x11 = !string.IsNullOrEmpty(environment("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        if (!x11 && !wayland) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (!x11) return "only WAYLAND_DISPLAY is set; the window is drawn through X11, so DISPLAY must name an X server (XWayland)";
        return null;
    }

    /// <summary>
    /// How long a display that refuses a connection is asked again: an X server resetting after its last client
    /// left turns clients away for a moment (tens of milliseconds, longer on a busy machine).
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1.5);

    static readonly TimeSpan s_retryPause = TimeSpan.FromMilliseconds(50);

    /// <summary>Why no window can be opened on this machine now, or null when the X server and its OpenGL answer.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        using var connection = Connect(environment, out var problem);
        return problem;
    }

    /// <summary>
    /// Connects to the X server a window would be opened on and checks its OpenGL. Returns the open connection
    /// (on systems without X, one that holds nothing), or null with <paramref name="problem"/> saying why no window
    /// can be opened.
    /// </summary>
    public static unsafe DisplayConnection? Connect(Func<string, string?> environment, out string? problem)
    {
        problem = EnvironmentProblem(environment);
        if (problem is not null) return null;
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(0, null);
        string display = environment("DISPLAY")!;

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "libX11.so.6 cannot be loaded (is libx11-6 installed?)";
            return null;
        }
        try
        {
            var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            // Named explicitly: the environment handed in may not be this process's own.
            nint name = Marshal.StringToCoTaskMemUTF8(display);
            nint dpy;
            try
            {
                dpy = Patiently(() => openDisplay(name), Patience, Thread.Sleep, s_retryPause);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
            if (dpy == 0)
            {
                problem = $"cannot connect to the X server at DISPLAY={display}";
                return null;
            }
            var connection = new DisplayConnection(dpy, closeDisplay);
            problem = GlxProblem(dpy, display);
            if (problem is null) return connection;
            connection.Dispose();
            return null;
        }
        catch (EntryPointNotFoundException e)
        {
            problem = $"libX11.so.6 is unusable ({e.Message})";
            return null;
        }
    }

    static unsafe string? GlxProblem(nint dpy, string display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "libGL.so.1 cannot be loaded (is libgl1 installed?)";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)) return "libGL.so.1 has no GLX entry points";
        int errorBase, eventBase;
        int ok = ((delegate* unmanaged<nint, int*, int*, int>)query)(dpy, &errorBase, &eventBase);
        return ok == 0 ? $"the X server at DISPLAY={display} has no OpenGL (GLX) support" : null;
    }

    /// <summary>
    /// Calls <paramref name="open"/> until it gives a connection (not 0), pausing <paramref name="pause"/> between
    /// tries, and gives up with 0 once the pauses add up to <paramref name="patience"/>.
    /// </summary>
    public static nint Patiently(Func<nint> open, TimeSpan patience, Action<TimeSpan> wait, TimeSpan pause)
    {
        var waited = TimeSpan.Zero;
        while (true)
        {
            nint connection = open();
            if (connection != 0 || waited >= patience) return connection;
            wait(pause);
            waited += pause;
        }
    }
}
