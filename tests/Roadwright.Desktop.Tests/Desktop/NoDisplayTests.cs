/*
 * Covers what happens when no window can be opened, from the probe up to the whole program.
 * DisplayProbe is tested first on the environment alone, then on a display number with no server,
 * then on its retry loop with a fake connection and a fake wait. DesktopApp.Run is then called in
 * this process with a made-up environment, and the built program is started once as a real
 * process.
 */
using Roadwright.Engine.Raylib;
using Roadwright.Engine.Raylib.Desktop;
using Roadwright.Engine.Raylib.Hosting;

namespace Roadwright.Desktop.Tests.Desktop;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set; the window is drawn through X11, so DISPLAY must name an X server (XWayland)")]
    [InlineData(":0", null, null)]
    [InlineData(":0", "wayland-0", null)]
    public void Tells_from_the_environment_whether_a_window_can_be_tried(string? display, string? wayland, string? problem)
    {
        Func<string, string?> env = name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        Assert.Equal(problem, DisplayProbe.EnvironmentProblem(env));
    }

    [Fact]
    public void A_display_nobody_serves_is_found_out_before_the_window_is_tried()
    {
        // Display numbers this high are never served here.
        var problem = DisplayProbe.Problem(name => name == "DISPLAY" ? ":917" : null);
        Assert.Equal("cannot connect to the X server at DISPLAY=:917", problem);
    }

    [Theory]
    [InlineData(0, 1)]
    // An X server resetting after its last client left turns clients away for a moment.
    [InlineData(3, 4)]
    [InlineData(30, 31)]
    public void A_display_that_turns_clients_away_for_a_moment_is_asked_again(int refusals, int tries)
    {
        // With 3 refusals, calls 1 to 3 return 0 and the 4th returns 42: 4 tries and 3 waits. With
        // 30 refusals the waits add up to 30 x 50 ms = 1.5 s, the whole patience, and the 31st try
        // must still be made.
        int asked = 0;
        var waits = new List<TimeSpan>();
        // The wait is passed in as a callback that only records the time, so the test does not
        // sleep.
        nint connection = DisplayProbe.Patiently(() => ++asked > refusals ? 42 : 0, TimeSpan.FromSeconds(1.5), waits.Add, TimeSpan.FromMilliseconds(50));

        Assert.Equal(42, connection);
        Assert.Equal(tries, asked);
        Assert.Equal(refusals, waits.Count);
    }

    [Fact]
    public void A_display_that_never_answers_is_given_up_once_the_patience_is_spent()
    {
        int asked = 0;
        var waited = TimeSpan.Zero;
        nint connection = DisplayProbe.Patiently(() => { asked++; return 0; }, TimeSpan.FromSeconds(1.5), w => waited += w, TimeSpan.FromMilliseconds(50));

        Assert.Equal(0, connection);
        Assert.Equal(TimeSpan.FromSeconds(1.5), waited);
        // 1.5 s holds 30 waits of 50 ms. One try comes before the first wait and one after each,
        // the last included, which makes 31.
        Assert.Equal(31, asked);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_writes_nothing()
    {
        // Only the name is made up here; the folder is not created, so its absence at the end
        // shows that the run made nothing.
        var dataDir = Path.Combine(Path.GetTempPath(), "rw-nodisplay-" + Guid.NewGuid().ToString("N"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Func<string, string?> env = name => name == "HOME" ? dataDir : null;
        bool built = false;

        // The last argument is the scene builder; the flag shows whether the run ever got as far
        // as calling it.
        int code = DesktopApp.Run(["--data-dir", dataDir], stdout, stderr, env, _ => built = true);

        Assert.Equal(DesktopApp.ExitNoDisplay, code);
        Assert.Equal("no display: neither DISPLAY nor WAYLAND_DISPLAY is set" + Environment.NewLine, stderr.ToString());
        Assert.Equal("", stdout.ToString());
        Assert.False(built);
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void The_built_program_exits_with_2_and_one_line_when_there_is_no_display()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "rw-nodisplay-" + Guid.NewGuid().ToString("N"));
        var result = ProgramRunner.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", dataDir, "--frames", "1");

        // The number is written out rather than taken from DesktopApp, so changing the constant's
        // value fails here.
        Assert.Equal(2, result.ExitCode);
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("no display: ", lines[0]);
        // A stack trace line in .NET starts with this text, so an unhandled exception would be
        // caught by this check.
        Assert.DoesNotContain("   at ", result.Stderr);
        Assert.DoesNotContain("Exception", result.Stderr);
    }

    [Fact]
    public void Help_and_bad_options_answer_without_a_window()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The environment lookup returns null for everything, so both calls must be answered
        // before the display is looked for.
        Assert.Equal(DesktopApp.ExitOk, DesktopApp.Run(["--help"], stdout, stderr, _ => null, BootScene.Build));
        Assert.Contains("--data-dir <dir>", stdout.ToString());

        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(["--frames", "many"], stdout, stderr, _ => null, BootScene.Build));
        // Both runs share these writers, so this would also fail if --help had written to the
        // error stream.
        Assert.StartsWith("Roadwright: --frames needs a whole number", stderr.ToString());
    }
}
