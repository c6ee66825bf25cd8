using System.Text.Json;
using Microsoft.Data.Sqlite;
using Roadwright.Engine.Logging;

namespace Roadwright.Engine.Storage;

/// <summary>
/// The key-value store in one SQLite file. Every write is its own committed transaction; every read goes to the
/// database. No failure of the file ends the game:
/// - a file SQLite reports as corrupt (at open, in the quick check, or on any later read or write) is moved aside
///   under a timestamped name (never overwritten) with its -wal and -shm, a fresh store takes its place, and the
///   values that can still be read are carried over;
/// - a file another program keeps locked past the busy timeout is left untouched, and this run keeps its values
///   in memory;
/// - a file that cannot be written (read-only file or folder, full disk) keeps serving what it holds, while this
///   run's writes stay in memory.
/// Each of these writes one error line and sets <see cref="NotSavingReason"/> where progress stops being saved.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(5);

    readonly Log m_log;
    readonly Func<DateTime> m_clock;
    readonly TimeSpan m_busyTimeout;
    // Null once the file is out of reach for this run; reads then come from memory alone.
    SqliteConnection? m_connection;
    bool m_writable;
    // What this run could not write, seen by reads before the file. A null value is a deletion.
    readonly Dictionary<string, string?> m_unsaved = new(StringComparer.Ordinal);
    bool m_unsavedDeleteAll;

    public string Path { get; }

    /// <summary>Set when the file was found damaged: where it was moved to.</summary>
    public string? MovedAsidePath { get; private set; }

    public string? NotSavingReason { get; private set; }

    public bool IsPersisting => NotSavingReason is null;

    public SqliteKeyValueStore(string path, Log log, Func<DateTime>? clock = null, TimeSpan? busyTimeout = null)
    {
        m_log = log;
        m_clock = clock ?? (() => DateTime.Now);
        m_busyTimeout = busyTimeout ?? DefaultBusyTimeout;
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        try
        {
            m_connection = Open(Path, SqliteOpenMode.ReadWriteCreate);
            m_writable = true;
        }
        catch (SqliteException e) when (IsCorrupt(e))
        {
            Recover(e);
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            StopSaving("the save file is in use by another program",
                $"Store {Path} is locked by another program ({Reason(e)}) after waiting {m_busyTimeout.TotalSeconds:0.###} s; left it untouched, progress will not be saved this session");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A read-only file or folder still holds the player's progress: show it, keep this run's changes in memory.
            m_connection = TryOpenReadOnly(Path);
            if (m_connection is not null)
                StopSaving("the save file cannot be written",
                    $"Store {Path} cannot be written ({Reason(e)}); left it untouched, progress will not be saved this session");
            else
                StopSaving("the save file cannot be opened",
                    $"Store {Path} cannot be opened ({Reason(e)}); left it untouched, progress will not be saved this session");
        }
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>; when not even its folder can be made, logs one error and keeps
    /// this run's values in memory instead.
    /// </summary>
    public static IKeyValueStore OpenOrMemory(string path, Log log, TimeSpan? busyTimeout = null)
    {
        try
        {
            return new SqliteKeyValueStore(path, log, busyTimeout: busyTimeout);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Store {path} is unusable ({Reason(e)}); progress will not be saved this session");
            return new MemoryKeyValueStore("the save folder cannot be made");
        }
    }

    // SQLite's own message already names its error code; the integrity check reports over several lines, and a log
    // line is one line.
    static string Reason(Exception e) => string.Join(" ", e.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));

    // SQLITE_CORRUPT and SQLITE_NOTADB: the file itself is bad, and only then is it moved.
    static bool IsCorrupt(SqliteException e) => e.SqliteErrorCode is 11 or 26;

    // SQLITE_BUSY and SQLITE_LOCKED: someone else has the file; it is not ours to touch.
    static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a directory");
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            // Microsoft.Data.Sqlite retries a busy statement until this many seconds have passed.
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(m_busyTimeout.TotalSeconds)),
        }.ToString());
        try
        {
            c.Open();
            Execute(c, $"PRAGMA busy_timeout = {(int)m_busyTimeout.TotalMilliseconds}");
            if (mode != SqliteOpenMode.ReadOnly)
                Execute(c, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
            // A header can be intact over smashed pages; the quick check reads them all, and is fast at this size.
            using var check = c.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") throw new SqliteException($"integrity check failed: {verdict}", 11);
            Execute(c, "SELECT count(*) FROM kv");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    SqliteConnection? TryOpenReadOnly(string path)
    {
        try
        {
            return Open(path, SqliteOpenMode.ReadOnly);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
        }
        // In a read-only folder SQLite cannot make the -shm it needs to read a WAL file. A store closed cleanly has
        // nothing in its -wal, and then the file alone is the whole truth and can be read as it lies.
        var wal = new FileInfo(path + "-wal");
        if (wal.Exists && wal.Length > 0) return null;
        try
        {
            return Open(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UriFormatException)
        {
            return null;
        }
    }

    void StopSaving(string reason, string line)
    {
        m_writable = false;
        if (NotSavingReason is not null) return;
        NotSavingReason = reason;
        m_log.Error(line);
    }

    /// <summary>
    /// Moves the damaged file aside and carries on with a fresh one, keeping what can still be read. Every value
    /// the game writes is JSON text, so a value that does not parse is debris of the damage and is left behind.
    /// </summary>
    void Recover(SqliteException cause)
    {
        var salvaged = m_connection is not null ? Salvage(m_connection) : SalvageFile(Path);
        m_connection?.Dispose();
        m_connection = null;
        SqliteConnection.ClearAllPools();
        string aside;
        try
        {
            aside = MoveAside(Path, m_clock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemory(salvaged);
            StopSaving("the save file is damaged",
                $"Store {Path} is damaged ({Reason(cause)}) and could not be moved aside ({e.Message}); progress will not be saved this session");
            return;
        }
        MovedAsidePath = aside;
        try
        {
            m_connection = Open(Path, SqliteOpenMode.ReadWriteCreate);
            m_writable = true;
            using var tx = m_connection.BeginTransaction();
            foreach (var (key, value) in salvaged) WriteRow(m_connection, key, value);
            tx.Commit();
            m_log.Error($"Store {Path} is damaged ({Reason(cause)}); moved it to {aside}, kept {salvaged.Count} readable values and started a fresh store");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            m_connection?.Dispose();
            m_connection = null;
            KeepInMemory(salvaged);
            StopSaving("the save file is damaged and no new one could be made",
                $"Store {Path} is damaged ({Reason(cause)}); moved it to {aside}, kept {salvaged.Count} readable values in memory, a fresh store could not be made ({Reason(e)}) and progress will not be saved this session");
        }
    }

    void KeepInMemory(Dictionary<string, string> salvaged)
    {
        m_unsavedDeleteAll = true;
        foreach (var (key, value) in salvaged) m_unsaved.TryAdd(key, value);
    }

    Dictionary<string, string> SalvageFile(string path)
    {
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false,
            }.ToString());
            c.Open();
            return Salvage(c);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return new(StringComparer.Ordinal);
        }
    }

    /// <summary>Reads row by row from both ends of the key order, so one bad page loses only what it holds.</summary>
    static Dictionary<string, string> Salvage(SqliteConnection c)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var order in new[] { "ASC", "DESC" })
        {
            try
            {
                using var cmd = c.CreateCommand();
                cmd.CommandText = $"SELECT key, value FROM kv ORDER BY key {order}";
                using var reader = cmd.ExecuteReader();
                while (reader.Read())
                {
                    if (reader.IsDBNull(0) || reader.IsDBNull(1)) continue;
                    if (reader.GetValue(0) is string key && reader.GetValue(1) is string value && ParsesAsJson(value))
                        rows.TryAdd(key, value);
                }
            }
            catch (SqliteException)
            {
                // The damage ends this direction of the scan; the other may reach further.
            }
        }
        return rows;
    }

    static bool ParsesAsJson(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        // The write-ahead files belong to the damaged database; keep them beside it.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    static void WriteRow(SqliteConnection c, string key, string value)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT INTO kv(key, value) VALUES($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$v", value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Runs one statement against the file; corruption moves it aside and the statement runs again on the fresh one.</summary>
    bool TryRun(Action<SqliteConnection> statement)
    {
        for (int attempt = 0; attempt < 2 && m_connection is not null; attempt++)
        {
            try
            {
                statement(m_connection);
                return true;
            }
            catch (SqliteException e) when (IsCorrupt(e) && attempt == 0)
            {
                Recover(e);
            }
            catch (SqliteException e)
            {
                if (IsBusy(e))
                    StopSaving("the save file is in use by another program",
                        $"Store {Path} is locked by another program ({Reason(e)}); progress will not be saved this session");
                else
                    StopSaving("the save file cannot be written",
                        $"Store {Path} cannot be written ({Reason(e)}); progress will not be saved this session");
                return false;
            }
        }
        return false;
    }

    bool TryRead(string key, out string value)
    {
        if (m_unsaved.TryGetValue(key, out var pending))
        {
            value = pending ?? "";
            return pending is not null;
        }
        string? found = null;
        if (!m_unsavedDeleteAll)
        {
            if (!TryRun(c =>
                {
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "SELECT value FROM kv WHERE key = $k";
                    cmd.Parameters.AddWithValue("$k", key);
                    found = cmd.ExecuteScalar() as string;
                }))
            {
                // A read that fails for any other reason leaves the file out of this run.
                found = null;
                if (!m_writable) DropFile();
            }
        }
        value = found ?? "";
        return found is not null;
    }

    void DropFile()
    {
        if (m_connection is null) return;
        // Whatever the file could still have told us is lost for this run; keep the rest consistent with that.
        m_connection.Dispose();
        m_connection = null;
        m_unsavedDeleteAll = true;
    }

    void Write(string key, string? value)
    {
        if (m_writable && m_connection is not null && TryRun(c =>
            {
                using var cmd = c.CreateCommand();
                if (value is null)
                {
                    cmd.CommandText = "DELETE FROM kv WHERE key = $k";
                    cmd.Parameters.AddWithValue("$k", key);
                }
                else
                {
                    cmd.CommandText = "INSERT INTO kv(key, value) VALUES($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
                    cmd.Parameters.AddWithValue("$k", key);
                    cmd.Parameters.AddWithValue("$v", value);
                }
                cmd.ExecuteNonQuery();
            }) && m_writable)
        {
            m_unsaved.Remove(key);
            return;
        }
        m_unsaved[key] = value;
    }

    public bool TryGetString(string key, out string value) => TryRead(key, out value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public bool HasKey(string key) => TryRead(key, out _);

    public void DeleteKey(string key) => Write(key, null);

    public void DeleteAll()
    {
        if (m_writable && m_connection is not null && TryRun(c => Execute(c, "DELETE FROM kv")) && m_writable)
        {
            m_unsaved.Clear();
            return;
        }
        m_unsaved.Clear();
        m_unsavedDeleteAll = true;
    }

    public void Dispose()
    {
        m_connection?.Dispose();
        m_connection = null;
    }
}
