using System.Diagnostics;
using System.Globalization;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>Runs xdotool on a display, the way a person's mouse and keyboard reach a window.</summary>
public static class XdoTool
{
    /// <summary>Runs one xdotool command line and returns what it printed; throws when it fails.</summary>
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    /// <summary>
    /// Moves the pointer to a point of the screen and waits until it is there. xdotool's own wait (--sync) waits
    /// for a movement, and so hangs a long while when the pointer is on that point already: it is first moved off.
    /// </summary>
    public static void MoveTo(string display, int x, int y)
    {
        Run(display, "mousemove", (x + 1).ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Run(display, "mousemove", "--sync", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }
}
