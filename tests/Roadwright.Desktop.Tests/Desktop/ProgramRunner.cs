/*
 * Launches the built game with the dotnet host and captures both of its output streams. Run waits
 * for the program to end and returns its exit code and text, while Start hands back a Running
 * handle for a test that needs the program alive. Both go through StartInfo, which sets the
 * arguments and environment. The game must already be built, as nothing here builds it.
 */
using System.Diagnostics;

namespace Roadwright.Desktop.Tests.Desktop;

/// <summary>Runs the built game program as its own process, with the environment a test chooses.</summary>
public static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The game's main assembly, built beside these tests in the same configuration.</summary>
    public static string ProgramPath
    {
        get
        {
            // .../tests/Roadwright.Desktop.Tests/bin/<Configuration>/<framework>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // The last two folder names are reused below, so the tests run the game of their own
            // configuration and framework.
            string framework = here.Name, configuration = here.Parent!.Name;
            // Five steps up from the framework folder: configuration, bin,
            // Roadwright.Desktop.Tests, tests, and then the root.
            var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "Roadwright.Desktop", "bin", configuration, framework, "Roadwright.Desktop.dll");
        }
    }

    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var process = Process.Start(StartInfo(environment, args))!;
        // Both streams are read while the program runs; if one were left unread, its pipe could
        // fill and the program would block before exiting.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{ProgramPath} did not finish");
        }
        // Result waits until each stream has closed, so the text is complete.
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        // The dotnet command line sets this variable to its own path; when it is unset or empty,
        // dotnet is looked for on PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits the tests' environment with these changes on top. A null value
        // removes the variable instead of leaving it inherited.
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    /// <summary>Starts the program and leaves it running; disposing the handle ends it if it has not ended by itself.</summary>
    public static Running Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        new(Process.Start(StartInfo(environment, args))!);

    public sealed class Running : IDisposable
    {
        readonly Process m_process;
        readonly Task<string> m_stdout, m_stderr;

        internal Running(Process process)
        {
            m_process = process;
            // Reading starts at once, so a program left running cannot stall on a full pipe.
            m_stdout = process.StandardOutput.ReadToEndAsync();
            m_stderr = process.StandardError.ReadToEndAsync();
        }

        public int Id => m_process.Id;
        public bool HasExited => m_process.HasExited;

        /// <summary>What the program wrote to its error stream; complete only once it has ended.</summary>
        public string Stderr => m_stderr.IsCompleted ? m_stderr.Result : "(still running)";

        public void Dispose()
        {
            // The program may end by itself between the check and the kill; an
            // InvalidOperationException must not stop the handle from being released.
            try
            {
                if (!m_process.HasExited)
                {
                    m_process.Kill(entireProcessTree: true);
                    m_process.WaitForExit(10_000);
                }
            }
            catch (InvalidOperationException) { }
            m_process.Dispose();
        }
    }
}
