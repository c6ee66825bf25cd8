using System.Diagnostics;
using System.Runtime.InteropServices;
using Roadwright.Engine.Raylib.Hosting;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: the one in DISPLAY when it answers, otherwise an Xvfb of our own on a free
/// display number, stopped again when the tests are done.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? m_server;
    readonly string? m_previous;

    VirtualDisplay(string? display, Process? server, string? skipReason, string? previous)
    {
        Display = display;
        m_server = server;
        SkipReason = skipReason;
        m_previous = previous;
    }

    /// <summary>The display to use (":99"), or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why the window tests cannot run here; null when they can.</summary>
    public string? SkipReason { get; }

    public bool StartedOwnServer => m_server is not null;

    public static VirtualDisplay Start()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) && Answers())
            return new VirtualDisplay(current, null, null, current);

        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
            return new VirtualDisplay(null, null, "no display: DISPLAY does not answer and Xvfb is not on PATH (apt-get install xvfb)", current);

        for (int n = 90; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // -noreset: left alone, the server starts afresh each time its last client leaves, and a client that
            // connects just then (a probe, then the window) is turned away.
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x800x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(25);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                // Someone took the number meanwhile, or the server could not start there: try the next one.
                Stop(server);
                continue;
            }
            string display = $":{n}";
            // The window library reads DISPLAY from the C environment, which .NET's own copy does not reach.
            setenv("DISPLAY", display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            return new VirtualDisplay(display, server, null, current);
        }
        return new VirtualDisplay(null, null, "no display: Xvfb did not start on any display number from :90 to :189", current);
    }

    /// <summary>
    /// Whether the display in DISPLAY answers. A server without -noreset turns clients away for a moment after its
    /// last one has left, so it is asked a few times.
    /// </summary>
    static bool Answers()
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            if (DisplayProbe.Problem(Environment.GetEnvironmentVariable) is null) return true;
            Thread.Sleep(200);
        }
        return false;
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    static void Stop(Process server)
    {
        try
        {
            // Asked politely, the server removes its socket and lock file; killed outright, it leaves them behind
            // and the display number looks taken from then on.
            if (!server.HasExited) kill(server.Id, SigTerm);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    const int SigTerm = 15;

    [DllImport("libc")]
    static extern int kill(int pid, int signal);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int unsetenv(string name);

    public void Dispose()
    {
        if (m_server is null) return;
        Stop(m_server);
        if (m_previous is null)
        {
            unsetenv("DISPLAY");
            Environment.SetEnvironmentVariable("DISPLAY", null);
        }
        else
        {
            setenv("DISPLAY", m_previous, 1);
            Environment.SetEnvironmentVariable("DISPLAY", m_previous);
        }
    }
}
