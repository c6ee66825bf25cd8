/*
 * Feeds argument arrays straight to DesktopOptions.Parse and checks either the options it returns
 * or the FormatException it throws.
 */
using Roadwright.Engine.Raylib.Desktop;

namespace Roadwright.Desktop.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = DesktopOptions.Parse([]);
        // These are two separate objects, so the check relies on DesktopOptions comparing by
        // value.
        Assert.Equal(new DesktopOptions(), o);
    }

    [Fact]
    public void Reads_every_option_in_both_spellings()
    {
        // Arguments arrive already split, so the space in the folder name must survive in both
        // spellings.
        var spaced = DesktopOptions.Parse(["--data-dir", "/tmp/rw data", "--frames", "120", "--screenshot", "shot.png"]);
        var joined = DesktopOptions.Parse(["--data-dir=/tmp/rw data", "--frames=120", "--screenshot=shot.png"]);
        var expected = new DesktopOptions { DataDir = "/tmp/rw data", Frames = 120, Screenshot = "shot.png" };
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
        Assert.True(DesktopOptions.Parse(["--help"]).Help);
        Assert.True(DesktopOptions.Parse(["-h"]).Help);
        Assert.True(DesktopOptions.Parse(["--stats"]).Stats);
    }

    /// <summary>
    /// A missing value and an empty one are told apart: "--data-dir" alone needs a value,
    /// "--data-dir=" needs a folder. "-5" after --frames is read as its value, not as another
    /// option.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a folder", "--data-dir=")]
    [InlineData("--frames needs a whole number of frames, 1 or more, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of frames, 1 or more, not '-5'", "--frames", "-5")]
    [InlineData("--frames needs a whole number of frames, 1 or more, not 'ten'", "--frames=ten")]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("unknown option 'extra'", "extra")]
    [InlineData("--stats takes no value", "--stats=yes")]
    public void A_bad_command_line_says_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }
}
