using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Ui;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>
/// A headless copy of the game the desktop program runs (the same install and boot, at the program's window
/// size, with an empty store), played with the same inputs. It tells a test of the running program where the
/// game's buttons and pieces are on the screen and how long a screen takes to answer, and it checks that a tap
/// there does what the test expects of the program, so that a moved button fails as a moved button.
/// </summary>
public sealed class GameTwin : IDisposable
{
    public GameTwin(int width, int height)
    {
        Host = new HeadlessHost(width: width, height: height);
        // As the program the window tests start: with no adverts.
        RoadwrightGame.Install(World, screens: true, ads: Roadwright.Platform.Ads.AdNetworkOptions.For(Roadwright.Platform.Ads.AdNetworkMode.None));
        RoadwrightGame.Boot(World);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    public bool Logged(string text) => Host.LogSink.Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Steps until the condition holds and returns the game time that took; fails after a minute of game time.</summary>
    public float StepUntil(Func<bool> condition, string what)
    {
        int frames = 0;
        int limit = (int)(60f / Host.FrameTime);
        while (!condition())
        {
            Assert.True(frames++ < limit, $"in the game's twin: {what} did not happen within a minute of game time. Its log:\n{Tail()}");
            Host.Step();
        }
        return frames * Host.FrameTime;
    }

    public float StepUntilLogged(string text) => StepUntil(() => Logged(text), $"'{text}' in the log");

    /// <summary>The first component of that type anywhere in the live scene, active or not.</summary>
    public T Find<T>() where T : class
    {
        foreach (var root in World.LiveRoots())
            if (root.GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault() is { } found) return found;
        throw new InvalidOperationException($"the game's twin has no {typeof(T).Name}");
    }

    /// <summary>The screen point (pixels from the bottom-left) at the centre of a UI component's rectangle.</summary>
    public static Vector2 Centre(Component c)
    {
        var rt = (RectTransform)c.Transform;
        return rt.LocalToScreen(rt.Rect.Center);
    }

    public string Tail(int lines = 15) =>
        string.Join('\n', Host.LogSink.Lines.TakeLast(lines).Select(l => $"[{l.Level}] {l.Text}"));

    /// <summary>Switches the twin's objects off, so that the handlers they hung on the game's bus leave with them.</summary>
    public void Dispose()
    {
        foreach (var root in World.LiveRoots().ToList()) root.SetActive(false);
    }
}
