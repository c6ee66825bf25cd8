/*
 * Starts the built program through ProgramRunner with a bad or missing --ads value and checks exit
 * code, both error lines and empty output; the usage text is checked in this process.
 */
using Roadwright.Engine.Raylib.Desktop;

namespace Roadwright.Desktop.Tests.Desktop;

/// <summary>The built program's --ads option: a bad mode stops it before any window, saying what is wrong.</summary>
public class AdsOptionProgramTests
{
    [Theory]
    [InlineData("Roadwright: --ads needs one of normal, none, fail, slow, not 'loud'", "--ads", "loud")]
    [InlineData("Roadwright: --ads needs a value", "--frames", "1", "--ads")]
    public void A_bad_mode_exits_with_the_usage_code_and_the_reason(string message, params string[] args)
    {
        // With both display variables removed, a run that got past its options would report the
        // missing display instead of these two lines.
        var result = ProgramRunner.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, args);

        Assert.Equal(DesktopApp.ExitUsage, result.ExitCode);
        Assert.Equal([message, "Run 'Roadwright --help' for the options."], result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", result.Stdout);
    }

    [Fact]
    public void The_help_lists_the_modes()
    {
        Assert.Contains("--ads <mode>", DesktopOptions.Usage);
        Assert.Contains("normal (default)", DesktopOptions.Usage);
    }
}
