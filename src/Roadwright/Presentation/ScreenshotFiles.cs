using System.Globalization;
using Roadwright.Engine.Imaging;

namespace Roadwright.Presentation;

/// <summary>
/// Names and writes the picture files. Names are "screen_{width}x{height}_{local time}.png" in a "screenshots"
/// folder; a name already taken (a second picture in the same second) gets "_2", "_3" and so on, so no picture is
/// ever written over another. Encoding and writing happen one after another on a worker thread, so the frame
/// that asked never waits; each write reports back once, with the file's path or what went wrong.
/// </summary>
public sealed class ScreenshotFiles
{
    public const string FolderName = "screenshots";

    readonly object m_lock = new();
    readonly HashSet<string> m_reserved = new(StringComparer.Ordinal);
    Task m_queue = Task.CompletedTask;

    /// <summary>The folder under <paramref name="basePath"/>, made if it is not there.</summary>
    public static string Folder(string basePath)
    {
        var folder = Path.GetFullPath(Path.Combine(basePath, FolderName));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>"screen_1280x720_2024-05-03_14-05-09.png" in <paramref name="folder"/>.</summary>
    public static string BaseName(string folder, int width, int height, DateTime localTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/screen_{1}x{2}_{3}.png", folder, width, height,
            localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));

    /// <summary>
    /// A path in <paramref name="folder"/> that no file has and no write waiting in the queue will take: the base
    /// name, or the base name with the first free suffix.
    /// </summary>
    public string FreeName(string folder, int width, int height, DateTime localTime)
    {
        var first = BaseName(folder, width, height, localTime);
        lock (m_lock)
        {
            var name = first;
            for (int n = 2; File.Exists(name) || m_reserved.Contains(name); n++) name = Suffixed(first, n);
            return name;
        }
    }

    /// <summary>Whether <paramref name="path"/> is a file directly inside <paramref name="folder"/>.</summary>
    public static bool IsInside(string path, string folder)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        return dir is not null && string.Equals(dir, Path.GetFullPath(folder).TrimEnd('/'), StringComparison.Ordinal)
            && full.EndsWith(".png", StringComparison.Ordinal);
    }

    /// <summary>
    /// Encodes <paramref name="rgba"/> (a copy the caller gives up) as a 24-bit PNG and writes it at
    /// <paramref name="path"/> on the worker; <paramref name="done"/> gets the path written, or the error.
    /// </summary>
    public void Write(string path, byte[] rgba, int width, int height, Action<string?, Exception?> done)
    {
        lock (m_lock)
        {
            m_reserved.Add(path);
            m_queue = m_queue.ContinueWith(_ =>
            {
                string? written = null;
                Exception? error = null;
                try
                {
                    var png = PngEncoder.Encode(rgba, width, height, alpha: false);
                    written = WriteNew(path, png);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    error = e;
                }
                finally
                {
                    lock (m_lock) m_reserved.Remove(path);
                }
                done(written, error);
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Waits for every write asked for so far (for tests and for the end of the run).</summary>
    public void Flush()
    {
        Task queue;
        lock (m_lock) queue = m_queue;
        queue.Wait();
    }

    // "screen_….png" as "screen_…_n.png".
    static string Suffixed(string path, int n) => path[..^4] + "_" + n.ToString(CultureInfo.InvariantCulture) + ".png";

    // Never over an existing file: one that appeared since the name was chosen moves the picture to the next suffix.
    static string WriteNew(string path, byte[] png)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var name = path;
        for (int n = 2; ; n++)
        {
            FileStream file;
            try
            {
                file = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(name) && n < 1000)
            {
                name = Suffixed(path, n);
                continue;
            }
            try
            {
                using (file)
                {
                    file.Write(png);
                    file.Flush(true);
                }
                return name;
            }
            catch
            {
                // A disk that filled up part way leaves no broken picture behind.
                try { File.Delete(name); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                throw;
            }
        }
    }
}
