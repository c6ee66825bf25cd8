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

    public RaylibHost RequireHost()
    {
        Skip.If(SkipReason is not null, SkipReason);
        return Host!;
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
