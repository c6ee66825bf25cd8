/*
 * Checks that XdgUrlOpener hands a link to its opener program as a single argument, using a script
 * that records what it received, and that an opener that cannot be started leads to a log warning.
 */
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Desktop;

namespace Roadwright.Desktop.Tests.Desktop;

public class XdgUrlOpenerTests
{
    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_link_reaches_the_opener_as_one_untouched_argument()
    {
        var dir = Directory.CreateTempSubdirectory("rw-opener-").FullName;
        var record = Path.Combine(dir, "args.txt");
        var script = Path.Combine(dir, "opener.sh");
        // Writes the argument count and then the first argument, so a link split into pieces would
        // show a count other than 1.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var sink = new MemoryLogSink();
        // A shell would split this at the space and run what follows the semicolon.
        const string url = "https://example.org/a b;touch pwned$(id)";

        new XdgUrlOpener(new Log(sink), script).Open(url);

        // Open gives no sign of when the script is done, so the test polls for its record for up
        // to 10 seconds.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        // The shell creates the file for the redirection before printf fills it, so its existence
        // alone does not mean that the lines are there.
        Thread.Sleep(50);
        Assert.Equal(["1", url], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(dir, "pwned")));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        var sink = new MemoryLogSink();
        new XdgUrlOpener(new Log(sink), "/nonexistent/xdg-open").Open("https://example.org/");
        // Single also fails if the same failure is logged twice.
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Could not open https://example.org/: /nonexistent/xdg-open failed", line.Text);
    }
}
