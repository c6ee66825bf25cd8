using System.ComponentModel;
using System.Diagnostics;
using Roadwright.Engine.Logging;

namespace Roadwright.Engine.Raylib.Desktop;

/// <summary>
/// Opens files and folders with the desktop's opener program (xdg-open), found on the PATH. The path goes to it as
/// one argument, never through a shell, so no character in a file name can run anything. The program's exit code
/// is the answer: 0 opened, anything else failed.
/// </summary>
public sealed class XdgFileOpener(Log log, string program = "xdg-open", Func<string, string?>? environment = null) : IFileOpener
{
    readonly string? m_path = Find(program, (environment ?? Environment.GetEnvironmentVariable)("PATH"));

    public string Name => program;
    public bool IsAvailable => m_path is not null;

    public void Open(string path, Action<FileOpenResult> done)
    {
        if (m_path is null)
        {
            done(FileOpenResult.Unavailable);
            return;
        }
        var start = new ProcessStartInfo(m_path) { UseShellExecute = false };
        start.ArgumentList.Add(path);
        Task.Run(() =>
        {
            try
            {
                using var process = Process.Start(start);
                if (process is null)
                {
                    done(FileOpenResult.Failed);
                    return;
                }
                process.WaitForExit();
                if (process.ExitCode != 0) log.Warning($"{program} could not open {path} (exit code {process.ExitCode})");
                done(process.ExitCode == 0 ? FileOpenResult.Completed : FileOpenResult.Failed);
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
            {
                log.Warning($"{program} could not be run for {path}: {e.Message}");
                done(FileOpenResult.Failed);
            }
        });
    }

    /// <summary>The program's full path on <paramref name="pathList"/>, or null when it is not installed.</summary>
    public static string? Find(string program, string? pathList)
    {
        if (program.Contains('/')) return File.Exists(program) ? program : null;
        foreach (var dir in (pathList ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
