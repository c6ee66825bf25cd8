/*
 * Checks that XdgFileOpener passes a file path to its opener program untouched and reports the
 * outcome through a callback. The first test puts a small shell script in the opener's place, lets
 * it record its arguments and compares them with the path. The second covers the search along a
 * PATH string and the answer given when no opener is found.
 */
using Roadwright.Engine;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Desktop;

namespace Roadwright.Desktop.Tests.Desktop;

public class XdgFileOpenerTests
{
    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task A_path_full_of_shell_characters_reaches_the_opener_as_one_argument_and_runs_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roadwright-opener-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            // An opener of our own that writes down what it was given, one argument a line.
            var record = Path.Combine(dir, "args.txt");
            var opener = Path.Combine(dir, "opener");
            // The quoted "$@" keeps each argument whole and writes it on its own line, so a path
            // split at its spaces would give several lines.
            File.WriteAllText(opener, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\nexit 0\n");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var picture = Path.Combine(dir, "it's $(touch pwned) `touch pwned2`; rm -rf \"x\" & screen.png");

            var xdg = new XdgFileOpener(new Log(new MemoryLogSink()), opener);
            Assert.True(xdg.IsAvailable);
            // Open answers through the callback, possibly later and on another thread; the task
            // lets the test wait for it, with a limit of 20 seconds.
            var answered = new TaskCompletionSource<FileOpenResult>();
            xdg.Open(picture, r => answered.SetResult(r));

            var result = await answered.Task.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(FileOpenResult.Completed, result);
            // The record is read as soon as the answer arrives, so Completed has to come after the
            // script has written it.
            Assert.Equal([picture], File.ReadAllLines(record));
            Assert.False(File.Exists(Path.Combine(dir, "pwned")));
            Assert.False(File.Exists("pwned2"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("no-such-opener-here", null)]
    [InlineData("sh", "/bin")]
    public void The_opener_is_looked_for_on_the_path(string program, string? found)
    {
        var path = XdgFileOpener.Find(program, "/nonexistent:/usr/bin:/bin");
        // Either /usr/bin or /bin may hold sh, so only a match is required, not a particular
        // folder.
        if (found is null) Assert.Null(path);
        else Assert.NotNull(path);
        var missing = new XdgFileOpener(new Log(new MemoryLogSink()), "no-such-opener-here");
        Assert.False(missing.IsAvailable);
        FileOpenResult? result = null;
        missing.Open("/tmp/x.png", r => result = r);
        // Nothing waits here: with no opener, the callback must have run before Open returns.
        Assert.Equal(FileOpenResult.Unavailable, result);
    }
}
