/*
 * Checks how DesktopPaths.Resolve turns the --data-dir value and the environment into data, log
 * and cache folders. Variables come through a lookup function, so no test touches the real
 * environment, and paths are only compared, with no folders created by the tests.
 */
using Roadwright.Engine.Raylib.Desktop;

namespace Roadwright.Desktop.Tests.Desktop;

public class DesktopPathsTests
{
    /// <summary>
    /// For a name not in the list, FirstOrDefault gives a default tuple whose Value is null, so it
    /// reads as unset.
    /// </summary>
    static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData(null, null, null, "/home/ann/.local/share/roadwright", "/home/ann/.local/state/roadwright", "/home/ann/.cache/roadwright")]
    [InlineData("/xdg/data", "/xdg/state", "/xdg/cache", "/xdg/data/roadwright", "/xdg/state/roadwright", "/xdg/cache/roadwright")]
    [InlineData("", "", "", "/home/ann/.local/share/roadwright", "/home/ann/.local/state/roadwright", "/home/ann/.cache/roadwright")]
    // A relative path in these variables is to be ignored.
    [InlineData("relative/data", "relative/state", "relative/cache", "/home/ann/.local/share/roadwright", "/home/ann/.local/state/roadwright", "/home/ann/.cache/roadwright")]
    public void Follows_the_xdg_folders(string? dataHome, string? stateHome, string? cacheHome, string data, string logs, string cache)
    {
        // A null from the test data goes in as a null Value, which the lookup returns just as it
        // does for a missing name.
        var env = Env(("HOME", "/home/ann"), ("XDG_DATA_HOME", dataHome!), ("XDG_STATE_HOME", stateHome!), ("XDG_CACHE_HOME", cacheHome!));
        var paths = DesktopPaths.Resolve(null, env);
        Assert.Equal(data, paths.DataDir);
        Assert.Equal(logs, paths.LogDir);
        Assert.Equal(cache, paths.CacheDir);
        Assert.Equal(Path.Combine(logs, "roadwright.log"), paths.LogFile);
        Assert.Equal(Path.Combine(data, "store.db"), paths.StoreFile);
    }

    [Fact]
    public void The_data_dir_option_holds_data_and_logs_together()
    {
        // The XDG variables are set here so that the test fails if either of them wins over the
        // option.
        var env = Env(("HOME", "/home/ann"), ("XDG_DATA_HOME", "/xdg/data"), ("XDG_STATE_HOME", "/xdg/state"));
        var paths = DesktopPaths.Resolve("/srv/rw", env);
        Assert.Equal("/srv/rw", paths.DataDir);
        Assert.Equal("/srv/rw/roadwright.log", paths.LogFile);
        Assert.Equal("/srv/rw/store.db", paths.StoreFile);
        Assert.Equal("/srv/rw/cache", paths.CacheDir);
    }

    [Fact]
    public void A_relative_data_dir_is_taken_from_the_working_folder()
    {
        // No variable is set, not even HOME, so an explicit folder must resolve without it.
        var paths = DesktopPaths.Resolve("saves", Env());
        Assert.Equal(Path.GetFullPath("saves"), paths.DataDir);
    }
}
