using Microsoft.Data.Sqlite;
using Roadwright.Engine.Logging;

namespace Roadwright.Engine.Storage;

/// <summary>
/// The key-value store in one SQLite file. Every write is its own committed transaction; every read goes to the
/// database. A file that cannot be opened as a database is moved aside under a timestamped name (never
/// overwritten) and a fresh store takes its place.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    readonly SqliteConnection m_connection;
    readonly SqliteCommand m_get, m_set, m_has, m_delete;
    readonly SqliteParameter m_getKey, m_setKey, m_setValue, m_hasKey, m_deleteKey;

    public string Path { get; }

    /// <summary>Set when the file found at start-up was damaged: where it was moved to.</summary>
    public string? MovedAsidePath { get; }

    public SqliteKeyValueStore(string path, Log log, Func<DateTime>? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        SqliteConnection? connection = null;
        try
        {
            connection = Open(Path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            SqliteConnection.ClearAllPools();
            MovedAsidePath = MoveAside(Path, (clock ?? (() => DateTime.Now))());
            log.Error($"Store {Path} could not be opened ({Reason(e)}); moved it to {MovedAsidePath} and started a fresh store");
            connection = Open(Path);
        }
        m_connection = connection;
        (m_get, m_getKey) = Command("SELECT value FROM kv WHERE key = $k");
        (m_has, m_hasKey) = Command("SELECT 1 FROM kv WHERE key = $k");
        (m_delete, m_deleteKey) = Command("DELETE FROM kv WHERE key = $k");
        (m_set, m_setKey) = Command("INSERT INTO kv(key, value) VALUES($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        m_setValue = m_set.Parameters.Add("$v", SqliteType.Text);
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>; when even a fresh file cannot be made there (a read-only
    /// folder, a full disk), logs one error and keeps this run's values in memory instead.
    /// </summary>
    public static IKeyValueStore OpenOrMemory(string path, Log log)
    {
        try
        {
            return new SqliteKeyValueStore(path, log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Store {path} is unusable ({Reason(e)}); progress will not be saved this session");
            return new MemoryKeyValueStore();
        }
    }

    static string Reason(Exception e) => e is SqliteException s ? $"SQLite error {s.SqliteErrorCode}: {s.Message}" : e.Message;

    static SqliteConnection Open(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a directory");
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Reading the schema is what fails on a file that is not a database.
            cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID; SELECT count(*) FROM kv;";
            cmd.ExecuteScalar();
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        // The write-ahead files belong to the damaged database; keep them beside it.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    (SqliteCommand, SqliteParameter) Command(string sql)
    {
        var cmd = m_connection.CreateCommand();
        cmd.CommandText = sql;
        var p = cmd.Parameters.Add("$k", SqliteType.Text);
        cmd.Prepare();
        return (cmd, p);
    }

    public bool TryGetString(string key, out string value)
    {
        m_getKey.Value = key;
        var result = m_get.ExecuteScalar();
        if (result is string s)
        {
            value = s;
            return true;
        }
        value = "";
        return false;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        m_setKey.Value = key;
        m_setValue.Value = value;
        m_set.ExecuteNonQuery();
    }

    public bool HasKey(string key)
    {
        m_hasKey.Value = key;
        return m_has.ExecuteScalar() is not null;
    }

    public void DeleteKey(string key)
    {
        m_deleteKey.Value = key;
        m_delete.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        using var cmd = m_connection.CreateCommand();
        cmd.CommandText = "DELETE FROM kv";
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        m_get.Dispose();
        m_set.Dispose();
        m_has.Dispose();
        m_delete.Dispose();
        m_connection.Dispose();
    }
}
