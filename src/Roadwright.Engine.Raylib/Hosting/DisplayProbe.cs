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

    /// <summary>Why no window can be opened on this machine now, or null when the X server and its OpenGL answer.</summary>
    public static unsafe string? Problem(Func<string, string?> environment)
    {
        if (EnvironmentProblem(environment) is { } reason) return reason;
        if (!OperatingSystem.IsLinux()) return null;
        string display = environment("DISPLAY")!;

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11.so.6 cannot be loaded (is libx11-6 installed?)";
        try
        {
            var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            // Named explicitly: the environment handed in may not be this process's own.
            nint name = Marshal.StringToCoTaskMemUTF8(display);
            nint dpy;
            try
            {
                dpy = openDisplay(name);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
            if (dpy == 0) return $"cannot connect to the X server at DISPLAY={display}";
            try
            {
                if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "libGL.so.1 cannot be loaded (is libgl1 installed?)";
                if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)) return "libGL.so.1 has no GLX entry points";
                int errorBase, eventBase;
                int ok = ((delegate* unmanaged<nint, int*, int*, int>)query)(dpy, &errorBase, &eventBase);
                if (ok == 0) return $"the X server at DISPLAY={display} has no OpenGL (GLX) support";
                return null;
            }
            finally
            {
                closeDisplay(dpy);
            }
        }
        catch (EntryPointNotFoundException e)
        {
            return $"libX11.so.6 is unusable ({e.Message})";
        }
    }
}
