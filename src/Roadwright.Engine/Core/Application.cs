namespace Roadwright.Engine;

/// <summary>The running program as the game sees it: quitting, links, folders.</summary>
public sealed class Application
{
    readonly World m_world;

    internal Application(World world, string dataPath, string cachePath)
    {
        m_world = world;
        DataPath = dataPath;
        CachePath = cachePath;
    }

    /// <summary>Where the game keeps files it makes (screenshots).</summary>
    public string DataPath { get; }

    /// <summary>A folder for temporary files.</summary>
    public string CachePath { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Opens a link with the desktop's opener; set by the host. Headless runs only log it.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Opens files and folders with the desktop's opener; set by the host. None in a headless run.</summary>
    public IFileOpener? FileOpener { get; set; }

    /// <summary>The opener's name, or null when there is none to ask.</summary>
    public string? FileOpenerName => FileOpener is { IsAvailable: true } o ? o.Name : null;

    /// <summary>
    /// Opens <paramref name="path"/> (a file or folder) with the desktop's opener, and tells <paramref name="done"/>
    /// on the main thread how it went. Without an opener it answers Unavailable at once.
    /// </summary>
    public void OpenFile(string path, Action<FileOpenResult>? done = null)
    {
        if (FileOpener is not { IsAvailable: true } opener)
        {
            m_world.Log.Warning($"Not opening {path}: there is no program here to open files with");
            done?.Invoke(FileOpenResult.Unavailable);
            return;
        }
        m_world.Log.Info($"Open file: {path} with {opener.Name}");
        opener.Open(path, result => m_world.Post(() => done?.Invoke(result)));
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeMailto))
        {
            m_world.Log.Warning($"Not opening '{url}': only http, https and mailto links are opened");
            return;
        }
        m_world.Log.Info($"Open URL: {uri.AbsoluteUri}");
        UrlOpener?.Invoke(uri.AbsoluteUri);
    }
}
