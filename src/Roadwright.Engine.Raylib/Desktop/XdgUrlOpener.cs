using System.ComponentModel;
using System.Diagnostics;
using Roadwright.Engine.Logging;

namespace Roadwright.Engine.Raylib.Desktop;

/// <summary>Opens links with the desktop's opener. The link is handed over as one argument, never through a shell.</summary>
public sealed class XdgUrlOpener(Log log, string opener = "xdg-open")
{
    public void Open(string url)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            if (process is null) log.Warning($"Could not open {url}: {opener} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not open {url}: {opener} failed ({e.Message})");
        }
    }
}
