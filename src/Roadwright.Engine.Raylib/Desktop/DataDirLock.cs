namespace Roadwright.Engine.Raylib.Desktop;

/// <summary>
/// One running copy of the game per data folder: an advisory lock on a file in the folder, held for the whole run.
/// The operating system drops it when the process ends in any way, a kill or a crash included, so a game that did
/// not close cleanly never blocks the next start. The file itself is left in place: the lock, not the file's being
/// there, is what says a copy is running.
/// </summary>
public sealed class DataDirLock : IDisposable
{
    // What a lock held by another process looks like: EWOULDBLOCK from flock on Linux, a sharing violation on Windows.
    const int WouldBlock = 11;
    const int SharingViolation = unchecked((int)0x80070020);

    readonly FileStream? m_file;

    DataDirLock(FileStream? file, bool heldElsewhere, string? problem)
    {
        m_file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>True when this run holds the folder.</summary>
    public bool Held => m_file is not null;

    /// <summary>True when another running copy holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why the lock could not be taken when no other copy holds it (a folder that cannot be written, say).</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock on <paramref name="path"/>, making its folder first; never waits and never throws for I/O.</summary>
    public static DataDirLock Take(string path)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            // .NET takes an exclusive flock for FileShare.None on Unix, and fails at once when it is taken.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataDirLock(file, heldElsewhere: false, problem: null);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            return new DataDirLock(null, heldElsewhere: true, problem: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataDirLock(null, heldElsewhere: false, problem: e.Message);
        }
    }

    public void Dispose() => m_file?.Dispose();
}
