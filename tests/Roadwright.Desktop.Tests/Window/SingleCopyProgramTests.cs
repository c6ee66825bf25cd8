/*
 * Runs the program as separate processes on one temporary data folder and checks what each leaves
 * behind: exit code, console output, log and store file. The first copy is held open while the
 * second runs to its end, and a third starts once the first is gone. The steps depend on
 * WaitForLog, which polls the log through ReadShared until the first copy is up.
 */
using Roadwright.Desktop.Tests.Desktop;
using Roadwright.Engine.Raylib.Desktop;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>The real program started twice on one data folder, the way a double click on the launcher does.</summary>
[Collection(WindowCollection.Name)]
public class SingleCopyProgramTests(WindowFixture fixture)
{
    static readonly TimeSpan LogWait = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_first_running()
    {
        fixture.RequireHost();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = fixture.Display.Display, ["WAYLAND_DISPLAY"] = null };
        var dataDir = Directory.CreateTempSubdirectory("rw-single-").FullName;
        var logFile = Path.Combine(dataDir, DesktopPaths.LogFileName);

        using (var first = ProgramRunner.Start(environment, "--data-dir", dataDir))
        {
            // The second copy may start only once the first is up: any earlier, the two would race
            // for the folder and the store might not be there to read.
            WaitForLog(logFile, "View: GDPR Loaded", first);
            var store = Path.Combine(dataDir, DesktopPaths.StoreFileName);
            var storeBefore = File.ReadAllBytes(store);

            var second = ProgramRunner.Run(environment, "--data-dir", dataDir, "--frames", "2");

            Assert.Equal(DesktopApp.ExitAlreadyRunning, second.ExitCode);
            Assert.Equal($"Roadwright is already running on {dataDir} (roadwright.lock); not starting a second copy\n", second.Stderr);
            Assert.Equal("", second.Stdout);
            Assert.False(first.HasExited, "the first copy stopped");
            var log = ReadShared(logFile);
            Assert.Single(log.Split('\n'), line => line.Contains("Roadwright starting", StringComparison.Ordinal));
            Assert.DoesNotContain("already running", log);
            Assert.Equal(storeBefore, File.ReadAllBytes(store));
        }

        // Disposing the first copy killed it: the operating system has dropped its lock with it.
        var next = ProgramRunner.Run(environment, "--data-dir", dataDir, "--frames", "2");
        Assert.Equal(DesktopApp.ExitOk, next.ExitCode);
    }

    static void WaitForLog(string path, string text, ProgramRunner.Running program)
    {
        var deadline = DateTime.UtcNow + LogWait;
        // The log may not exist yet, so the file test comes first and the short circuit keeps
        // ReadShared from throwing.
        while (!(File.Exists(path) && ReadShared(path).Contains(text, StringComparison.Ordinal)))
        {
            // A program that has ended writes nothing more, so the wait stops at once instead of
            // running to the deadline.
            if (program.HasExited || DateTime.UtcNow > deadline)
                Assert.Fail($"'{text}' never came; the program {(program.HasExited ? "ended: " + program.Stderr : "ran on")}");
            Thread.Sleep(100);
        }
    }

    // The program keeps its log open for writing.
    static string ReadShared(string path)
    {
        // The sharing mode has to allow the write access the program already holds, or the open
        // could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
