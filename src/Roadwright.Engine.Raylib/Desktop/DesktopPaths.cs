namespace Roadwright.Engine.Raylib.Desktop;

/// <summary>Where the desktop game keeps its files, following the XDG base directory conventions.</summary>
public sealed record DesktopPaths(string DataDir, string LogDir, string CacheDir)
{
    public const string AppFolder = "roadwright";
    public const string LogFileName = "roadwright.log";
    public const string StoreFileName = "store.db";
    public const string LockFileName = "roadwright.lock";

    public string LogFile => Path.Combine(LogDir, LogFileName);
    public string StoreFile => Path.Combine(DataDir, StoreFileName);
    public string LockFile => Path.Combine(DataDir, LockFileName);

    /// <summary>
    /// The folders for a run: all in <paramref name="dataDirOption"/> when it is given (temporary files in its
    /// "cache" folder), otherwise the data under $XDG_DATA_HOME, the logs under $XDG_STATE_HOME and temporary files
    /// under $XDG_CACHE_HOME, each falling back to its default under the home folder.
    /// </summary>
    public static DesktopPaths Resolve(string? dataDirOption, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(dataDirOption))
        {
            var dir = Path.GetFullPath(dataDirOption);
            return new DesktopPaths(dir, dir, Path.Combine(dir, "cache"));
        }
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DesktopPaths(
            Path.Combine(XdgBase(environment("XDG_DATA_HOME"), home, ".local/share"), AppFolder),
            Path.Combine(XdgBase(environment("XDG_STATE_HOME"), home, ".local/state"), AppFolder),
            Path.Combine(XdgBase(environment("XDG_CACHE_HOME"), home, ".cache"), AppFolder));
    }

    // The XDG rules ignore a relative path in these variables, as if they were unset.
    static string XdgBase(string? value, string home, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
}
