using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Hosting;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>
/// The one real window of the test process (raylib keeps a single window in global state), on a virtual display.
/// Every window test runs its own world in it.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        Display = VirtualDisplay.Start();
        SkipReason = Display.SkipReason;
        if (SkipReason is not null) return;
        try
        {
            Host = RaylibHost.Open(new Log(HostLog), new WindowSettings { Width = 1280, Height = 720 });
        }
        catch (NoDisplayException e)
        {
            SkipReason = $"no display: {e.Message}";
        }
    }

    public VirtualDisplay Display { get; }
    public RaylibHost? Host { get; }
    public MemoryLogSink HostLog { get; } = new();
    public string? SkipReason { get; }

    /// <summary>Where tests leave the pictures they took, for a person to look at.</summary>
    public static string ShotsFolder
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "shots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>
    /// Set (to 1) by .ci/run: there a window test that cannot open its display, or lacks xdotool, fails instead of
    /// being skipped, so that a machine missing Xvfb cannot pass with none of the window tests run.
    /// </summary>
    public const string RequireDisplayVariable = "ROADWRIGHT_REQUIRE_DISPLAY";

    public static bool DisplayRequired =>
        Environment.GetEnvironmentVariable(RequireDisplayVariable) is { Length: > 0 } v && v != "0" && !v.Equals("false", StringComparison.OrdinalIgnoreCase);

    public RaylibHost RequireHost()
    {
        Unavailable(SkipReason);
        return Host!;
    }

    /// <summary>The xdotool program that drives the window like a person, after <see cref="RequireHost"/>.</summary>
    public string RequireXdotool()
    {
        RequireHost();
        var path = VirtualDisplay.FindOnPath("xdotool");
        Unavailable(path is null ? "xdotool is not on PATH (apt-get install xdotool)" : null);
        return path!;
    }

    /// <summary>Skips the test for that reason; fails it instead where the window tests are required to run.</summary>
    static void Unavailable(string? reason)
    {
        if (reason is null) return;
        if (DisplayRequired) throw new InvalidOperationException($"{reason}; {RequireDisplayVariable} is set, so the window tests must run");
        Skip.If(true, reason);
    }

    public void Dispose()
    {
        Host?.Dispose();
        Display.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
