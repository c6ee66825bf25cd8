/*
 * Spoils a save file in a named way, opens a SqliteKeyValueStore on it, and checks what the store
 * still answers and what it logs. Damage prepares the file: WriteStore makes a sound one, then
 * SmashPages, Freeze or a lock spoils it. Most tests do this before opening the store, while two
 * disturb the file under a store that is already open. Frozen paths and lock-holding connections
 * outlive the method that made them, so they are kept in fields for Dispose to undo before it
 * deletes the folder.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;

namespace Roadwright.Engine.Tests.Storage;

// The read-only cases lean on Unix file modes and attributes.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
/// <summary>Every way the save file can be bad, and what the store makes of it.</summary>
public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// Kept and MovedAside both leave the store saving to StorePath; MovedAside also puts the old
    /// content at AsidePath unchanged. InMemory means nothing is saved and whatever stood at
    /// StorePath stays as it was.
    /// </summary>
    public enum Outcome { Kept, MovedAside, InMemory }

    static readonly DateTime Stamp = new(2026, 12, 23, 2, 30, 15);
    /// <summary>
    /// The locked cases wait for a lock that is not released while the store is in use, so this
    /// bounds how long they take.
    /// </summary>
    static readonly TimeSpan ShortBusyTimeout = TimeSpan.FromMilliseconds(100);

    readonly string m_dir = Directory.CreateTempSubdirectory("roadwright-damaged-").FullName;
    readonly MemoryLogSink m_sink = new();
    readonly List<string> m_frozen = new();
    readonly List<IDisposable> m_holders = new();

    string StorePath => Path.Combine(m_dir, "data", "store.db");
    string AsidePath => StorePath + ".damaged-20261223-023015";

    public void Dispose()
    {
        // Holders go first to release their locks, and clearing the pools closes idle connections
        // that may still have the file open. Unfreezing must come before the delete, since entries
        // cannot be removed from a folder without write permission.
        foreach (var h in m_holders) h.Dispose();
        SqliteConnection.ClearAllPools();
        foreach (var p in m_frozen) Unfreeze(p);
        Directory.Delete(m_dir, recursive: true);
    }

    /// <summary>
    /// The last value is a fragment the single error line must contain; null means nothing may be
    /// logged. Zero bytes is the null case because SQLite reads an empty file as an empty database.
    /// </summary>
    public static TheoryData<string, Outcome, string?> Cases => new()
    {
        { "zero bytes", Outcome.Kept, null },
        { "random bytes", Outcome.MovedAside, "is damaged" },
        { "truncated", Outcome.MovedAside, "is damaged" },
        { "smashed pages, intact header", Outcome.MovedAside, "is damaged" },
        { "a directory in its place", Outcome.InMemory, "cannot be opened" },
        { "read-only file", Outcome.InMemory, "cannot be written" },
        { "read-only folder", Outcome.InMemory, "cannot be written" },
        { "locked past the busy timeout", Outcome.InMemory, "is locked by another program" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_damaged_store_has_one_outcome_and_one_line(string damage, Outcome outcome, string? line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        Damage(damage);
        var before = Snapshot(StorePath);

        using var store = new SqliteKeyValueStore(StorePath, new Log(m_sink), () => Stamp, ShortBusyTimeout);
        // The game must go on whatever the file did: every operation works and reads see this run's writes.
        store.SetString("Volume", "0.0");
        Assert.True(store.TryGetString("Volume", out var volume));
        Assert.Equal("0.0", volume);
        store.DeleteKey("Volume");
        Assert.False(store.HasKey("Volume"));
        store.SetString("Consent", "1");

        if (line is null) Assert.Empty(m_sink.Lines);
        else
        {
            // Checked after the writes and deletes above, so a store that logged again on each
            // failed write would fail here.
            var error = Assert.Single(m_sink.Lines);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.True(error.Text.Contains(line), error.Text);
            Assert.DoesNotContain('\n', error.Text);
            Assert.Contains(StorePath, error.Text);
            if (outcome == Outcome.MovedAside) Assert.Contains(AsidePath, error.Text);
        }
        switch (outcome)
        {
            case Outcome.Kept:
                Assert.True(store.IsPersisting);
                Assert.Null(store.MovedAsidePath);
                break;
            case Outcome.MovedAside:
                Assert.True(store.IsPersisting);
                Assert.Equal(AsidePath, store.MovedAsidePath);
                Assert.Equal(before, Snapshot(AsidePath));
                break;
            case Outcome.InMemory:
                Assert.False(store.IsPersisting);
                Assert.False(string.IsNullOrWhiteSpace(store.NotSavingReason));
                Assert.Null(store.MovedAsidePath);
                Assert.False(File.Exists(AsidePath));
                Assert.Equal(before, Snapshot(StorePath));
                break;
        }
    }

    [Theory]
    [InlineData("read-only file")]
    [InlineData("read-only folder")]
    public void A_store_that_cannot_be_written_still_shows_what_it_holds(string damage)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        Damage(damage);
        using var store = new SqliteKeyValueStore(StorePath, new Log(m_sink), () => Stamp, ShortBusyTimeout);
        // WriteStore put "3" here before the freeze. The "4" written below cannot go to the file,
        // so reading it back shows that this run's values win over the stored ones.
        Assert.True(store.TryGetString("Levels/index", out var index));
        Assert.Equal("3", index);
        store.SetString("Levels/index", "4");
        Assert.True(store.TryGetString("Levels/index", out index));
        Assert.Equal("4", index);
    }

    [Fact]
    public void A_store_that_turns_read_only_after_opening_keeps_the_write_in_memory_with_one_line()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        WriteStore(StorePath, 3);
        using var store = new SqliteKeyValueStore(StorePath, new Log(m_sink), () => Stamp, ShortBusyTimeout);
        Assert.True(store.IsPersisting);
        // Another connection holds the write lock: the next writes cannot reach the file.
        var holder = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        holder.Open();
        m_holders.Add(holder);
        // BEGIN IMMEDIATE takes the write lock at once but still lets others read, so the store's
        // writes fail while the stored rows stay readable.
        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "BEGIN IMMEDIATE"; cmd.ExecuteNonQuery(); }

        store.SetString("Volume", "0.0");
        store.SetString("Volume", "1.0");

        Assert.False(store.IsPersisting);
        Assert.Single(m_sink.Lines, l => l.Level == LogLevel.Error);
        Assert.True(store.TryGetString("Volume", out var v));
        Assert.Equal("1.0", v);
        Assert.True(store.TryGetString("Levels/index", out v));
        Assert.Equal("3", v);
    }

    [Fact]
    public void Smashed_pages_lose_only_what_they_held_and_the_rest_is_carried_over()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        Damage("smashed pages, intact header");
        using var store = new SqliteKeyValueStore(StorePath, new Log(m_sink), () => Stamp, ShortBusyTimeout);
        Assert.NotNull(store.MovedAsidePath);
        int kept = Enumerable.Range(0, RowCount).Count(i => store.HasKey(Key(i)));
        Assert.InRange(kept, 1, RowCount - 1);
        // The logged count includes the index entry if it survived: with 1400 level rows and the
        // index readable, the line must say "kept 1401 readable values".
        Assert.Contains($"kept {kept + (store.HasKey("Levels/index") ? 1 : 0)} readable values", Assert.Single(m_sink.Lines).Text);
        // Every value the game writes is JSON; one that does not parse is not worth carrying over.
        Assert.False(store.HasKey("A broken value"));
        // What was carried over is in the fresh file, not only in memory.
        store.Dispose();
        // Opened after the first store is disposed, so the count below comes from the file. The
        // first store's using disposes it a second time at the end of the test, which it has to
        // tolerate.
        using var again = new SqliteKeyValueStore(StorePath, new Log(m_sink));
        Assert.Equal(kept, Enumerable.Range(0, RowCount).Count(i => again.HasKey(Key(i))));
    }

    [Fact]
    public void Corruption_found_after_opening_is_handled_like_corruption_at_open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        WriteStore(StorePath, RowCount);
        using var store = new SqliteKeyValueStore(StorePath, new Log(m_sink), () => Stamp, ShortBusyTimeout);
        Assert.Empty(m_sink.Lines);
        SmashPages(StorePath);
        // Another writer changes the file, so the store must read its pages again, and finds them smashed.
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "CREATE TABLE touched(x)";
            cmd.ExecuteNonQuery();
        }

        // The damage comes to light inside one of these HasKey calls, which must recover and
        // answer instead of throwing. Rows asked for after that are answered from what was carried
        // over.
        int kept = Enumerable.Range(0, RowCount).Count(i => store.HasKey(Key(i)));

        Assert.Equal(AsidePath, store.MovedAsidePath);
        var error = Assert.Single(m_sink.Lines);
        Assert.Contains("is damaged", error.Text);
        Assert.Contains(AsidePath, error.Text);
        Assert.InRange(kept, 1, RowCount - 1);
        store.SetString("Consent", "1");
        Assert.True(store.IsPersisting);
    }

    /// <summary>
    /// Must be enough rows to fill the six pages SmashPages asks for.
    /// </summary>
    const int RowCount = 1500;
    static string Key(int i) => $"Levels/Level{i:000}/stars";

    void Damage(string damage)
    {
        switch (damage)
        {
            case "zero bytes":
                File.WriteAllBytes(StorePath, []);
                break;
            case "random bytes":
                var bytes = new byte[8192];
                new Random(10).NextBytes(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "truncated":
                WriteStore(StorePath, RowCount);
                using (var f = File.OpenWrite(StorePath)) f.SetLength(f.Length / 2);
                break;
            case "smashed pages, intact header":
                WriteStore(StorePath, RowCount);
                SmashPages(StorePath);
                break;
            case "a directory in its place":
                Directory.CreateDirectory(StorePath);
                File.WriteAllText(Path.Combine(StorePath, "keep.txt"), "mine");
                break;
            case "read-only file":
                WriteStore(StorePath, 3);
                Freeze(StorePath);
                break;
            case "read-only folder":
                WriteStore(StorePath, 3);
                // The file keeps its own mode; what is blocked is creating or renaming anything
                // beside it, such as the journal SQLite needs for a write.
                Freeze(Path.GetDirectoryName(StorePath)!);
                break;
            case "locked past the busy timeout":
                WriteStore(StorePath, 3);
                var holder = new SqliteConnection($"Data Source={StorePath};Pooling=False");
                holder.Open();
                m_holders.Add(holder);
                using (var cmd = holder.CreateCommand())
                {
                    // As a backup tool would: the whole file, for as long as it likes.
                    cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM kv;";
                    cmd.ExecuteNonQuery();
                }
                break;
            // A misspelt name in the theory data fails here instead of running the test on a store
            // that was never damaged.
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>A real store, closed cleanly, holding "3" under "Levels/index", a value that is not JSON, and <paramref name="rows"/> level entries.</summary>
    static void WriteStore(string path, int rows)
    {
        using (var s = new SqliteKeyValueStore(path, new Log()))
        {
            s.SetString("Levels/index", "3");
            // Sorts first, so it sits in a page the smashing leaves whole.
            s.SetString("A broken value", "{not json");
            for (int i = 0; i < rows; i++) s.SetString(Key(i), (i % 4).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // A pooled connection could keep the file open after the store is disposed, while callers
        // go on to cut, overwrite or freeze it.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Overwrites every page after the first two, leaving the header and schema page whole.</summary>
    static void SmashPages(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        var header = new byte[18];
        f.ReadExactly(header);
        // SQLite keeps the page size as a big-endian 16-bit number at offset 16: bytes 0x10 0x00
        // give 4096. 65536 does not fit, so it is stored as 1.
        int pageSize = (header[16] << 8) | header[17];
        if (pageSize == 1) pageSize = 65536;
        var junk = new byte[pageSize];
        new Random(3).NextBytes(junk);
        // Smash the middle of the b-tree, so the leaves at both ends of the key order stay readable.
        long pages = f.Length / pageSize;
        Assert.True(pages >= 6, $"fixture too small: {pages} pages");
        // Page numbers count from 0 here, and two pages are overwritten: with 10 pages, 4 and 5.
        // The minimum of 6 gives 2 and 3, so the header page and its neighbour stay whole.
        for (long p = pages / 2 - 1; p <= pages / 2; p++)
        {
            f.Position = p * pageSize;
            f.Write(junk);
        }
    }

    /// <summary>
    /// A folder maps file name to text for the files directly inside it. A single file becomes one
    /// entry that leaves out its name, so content at StorePath and AsidePath can be compared
    /// directly; Base64 keeps binary bytes exact.
    /// </summary>
    static Dictionary<string, string> Snapshot(string path) =>
        Directory.Exists(path)
            ? Directory.GetFiles(path).ToDictionary(p => Path.GetFileName(p), File.ReadAllText)
            : new() { [""] = Convert.ToBase64String(File.ReadAllBytes(path)) };

    // Permissions do not stop root, so as root the file or folder is made immutable instead.
    void Freeze(string path)
    {
        // Recorded before the change is made, so Dispose also restores a path whose freeze failed.
        m_frozen.Add(path);
        if (Environment.IsPrivilegedProcess) Chattr("+i", path);
        else if (Directory.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead);
    }

    /// <summary>
    /// Has to take the same branch as Freeze, because setting mode bits does not clear the
    /// immutable attribute.
    /// </summary>
    static void Unfreeze(string path)
    {
        if (Environment.IsPrivilegedProcess) Chattr("-i", path);
        else if (Directory.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    static void Chattr(string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        p.WaitForExit();
        // Where chattr is unsupported the path would stay writable, and a read-only case would
        // then test nothing, so the failure is raised here.
        Assert.True(p.ExitCode == 0, $"chattr {flag} {path}: {p.StandardError.ReadToEnd()}");
    }
}
