using System.Runtime.ExceptionServices;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Storage;
using Texture2D = Roadwright.Engine.Rendering.Texture2D;

namespace Roadwright.Engine.Raylib.Desktop;

/// <summary>The desktop program from its command line to its exit code; the entry point only hands it the process.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitNoDisplay = 2;
    public const int ExitAlreadyRunning = 3;
    public const int ExitUsage = 64;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, Action<World> buildFirstScene)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException e)
        {
            stderr.WriteLine($"Roadwright: {e.Message}");
            stderr.WriteLine("Run 'Roadwright --help' for the options.");
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }

        // Checked before anything is written to disk: without a display there is nothing to run.
        if (DisplayProbe.Problem(environment) is { } problem)
        {
            stderr.WriteLine($"no display: {problem}");
            return ExitNoDisplay;
        }

        var paths = DesktopPaths.Resolve(options.DataDir, environment);
        // Taken before the log is opened: a second copy leaves the first one's files exactly as they were.
        using var dataLock = DataDirLock.Take(paths.LockFile);
        if (dataLock.HeldElsewhere)
        {
            stderr.WriteLine($"Roadwright is already running on {paths.DataDir} ({DesktopPaths.LockFileName}); not starting a second copy");
            return ExitAlreadyRunning;
        }
        FileLogSink? file = null;
        string? fileProblem = null;
        try
        {
            Directory.CreateDirectory(paths.DataDir);
            file = new FileLogSink(paths.LogFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileProblem = e.Message;
        }
        var log = file is null ? new Log(new ConsoleLogSink()) : new Log(file, new ConsoleLogSink());
        try
        {
            if (fileProblem is not null) log.Warning($"No log file in {paths.LogDir} ({fileProblem}): logging to the console only");
            if (dataLock.Problem is not null)
                log.Warning($"No lock on {paths.DataDir} ({dataLock.Problem}): a second copy started on it would not be turned away");
            log.Info($"Roadwright starting: data in {paths.DataDir}, log in {paths.LogFile}");
            return RunWithWindow(options, paths, log, file, stdout, stderr, environment, buildFirstScene);
        }
        catch (Exception e)
        {
            // Outside the frame loop too (a missing native library, a broken driver): the log keeps the reason.
            log.Error($"Unhandled exception, the game stops: {e}");
            return ExitFailed;
        }
        finally
        {
            file?.Dispose();
        }
    }

    static int RunWithWindow(DesktopOptions options, DesktopPaths paths, Log log, FileLogSink? file, TextWriter stdout, TextWriter stderr,
        Func<string, string?> environment, Action<World> buildFirstScene)
    {
        // The saved progress is opened (and checked) and the game built on it while the window opens: neither waits
        // for the other. The world needs no window until its first frame.
        var opening = Task.Run(() => SqliteKeyValueStore.OpenOrMemory(paths.StoreFile, log));
        var building = opening.ContinueWith(o =>
        {
            var world = new World(new WorldOptions
            {
                Store = o.GetAwaiter().GetResult(),
                Log = log,
                DataPath = paths.DataDir,
                CachePath = paths.CacheDir,
            });
            world.App.UrlOpener = new XdgUrlOpener(log).Open;
            world.App.FileOpener = new XdgFileOpener(log, environment: environment);
            // A game that fails to build is reported by the frame loop, as a failure inside a frame would be.
            ExceptionDispatchInfo? failed = null;
            try
            {
                buildFirstScene(world);
            }
            catch (Exception e)
            {
                failed = ExceptionDispatchInfo.Capture(e);
            }
            return (World: world, Failed: failed);
        }, TaskScheduler.Default);
        RaylibHost host;
        try
        {
            host = RaylibHost.Open(log, new WindowSettings(), environment);
        }
        catch (NoDisplayException e)
        {
            try { building.Wait(); } catch (AggregateException) { }
            (opening.GetAwaiter().GetResult() as IDisposable)?.Dispose();
            // One line for the person at the terminal; the log file keeps it too.
            file?.Write(new LogLine(DateTime.Now, LogLevel.Error, $"no display: {e.Message}"));
            stderr.WriteLine($"no display: {e.Message}");
            return ExitNoDisplay;
        }

        (World World, ExceptionDispatchInfo? Failed) built;
        try
        {
            built = building.GetAwaiter().GetResult();
        }
        catch
        {
            host.Dispose();
            throw;
        }
        try
        {
            return RunLoop(host, built.World, options.Frames, options.Screenshot, _ => built.Failed?.Throw(), options.Stats ? stdout : null);
        }
        finally
        {
            host.Dispose();
            (built.World.Store as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// Builds the first scene and runs the frames; an exception escaping the game is logged with its stack before
    /// the program ends with a failure code. With <paramref name="stats"/> the frame report's line is written there
    /// at the end, however the run ends.
    /// </summary>
    public static int RunLoop(RaylibHost host, World world, int? frames, string? screenshot, Action<World> buildFirstScene,
        TextWriter? stats = null)
    {
        var log = world.Log;
        try
        {
            host.Attach(world);
            buildFirstScene(world);
            var capture = screenshot is null ? null : new Texture2D(1, 1, "screenshot");
            host.Run(world, frames, capture);
            host.Stats.Stop();
            if (frames is not null)
                log.Info($"Ran {host.FramesDrawn} frames; updating and drawing took {host.AverageFrameMilliseconds:0.00} ms a frame on average");
            if (capture is not null && screenshot is not null) return SaveScreenshot(capture, screenshot, log);
            return ExitOk;
        }
        catch (Exception e)
        {
            log.Error($"Unhandled exception, the game stops: {e}");
            return ExitFailed;
        }
        finally
        {
            stats?.WriteLine(host.Stats.Line());
            stats?.Flush();
        }
    }

    static int SaveScreenshot(Texture2D capture, string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, PngEncoder.Encode(capture));
            log.Info($"Screenshot saved: {full} ({capture.Width}x{capture.Height})");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot not saved to {path}: {e.Message}");
            return ExitFailed;
        }
    }
}
