/*
 * Checks the store's contract on real files in a temporary folder: values persist, writes are
 * durable at once, and a file that is not a database is set aside instead of lost. Tests reopen
 * the same path with a second store to see what actually reached the disk. The stores in a test
 * log to one shared sink, so the line counts cover each store opened so far.
 */
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;

namespace Roadwright.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("roadwright-store-").FullName;
    readonly MemoryLogSink m_sink = new();
    Log NewLog() => new(m_sink);

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        var path = Path.Combine(m_dir, "store.db");
        using (var s = new SqliteKeyValueStore(path, NewLog()))
        {
            s.SetString("Levels/index", "3");
            s.SetString("Volume", "1.0");
            // Writing a key twice must replace the value; the reopened store is expected to return
            // "0.0", not "1.0".
            s.SetString("Volume", "0.0");
            // Quotes and SQL text in a key must be stored as plain data. If they reached the
            // statement itself, the reads after reopening would fail.
            s.SetString("weird key 'with' \"quotes\"; DROP TABLE kv;--", "ok");
            // Deleting an absent key must neither throw nor log, which the empty sink at the end
            // confirms.
            s.DeleteKey("nothing here");
        }
        using (var s = new SqliteKeyValueStore(path, NewLog()))
        {
            Assert.True(s.TryGetString("Levels/index", out var v));
            Assert.Equal("3", v);
            Assert.True(s.TryGetString("Volume", out v));
            Assert.Equal("0.0", v);
            Assert.True(s.HasKey("weird key 'with' \"quotes\"; DROP TABLE kv;--"));
            Assert.False(s.TryGetString("missing", out _));
            Assert.False(s.HasKey("missing"));
            s.DeleteKey("Volume");
            Assert.False(s.HasKey("Volume"));
        }
        Assert.Empty(m_sink.Lines);
    }

    [Fact]
    public void A_write_is_on_disk_before_the_store_is_closed()
    {
        var path = Path.Combine(m_dir, "store.db");
        using var writer = new SqliteKeyValueStore(path, NewLog());
        writer.SetString("Score", "40");
        // A second connection stands in for the next run after a crash: it must see the committed write.
        using var reader = new SqliteKeyValueStore(path, NewLog());
        Assert.True(reader.TryGetString("Score", out var v));
        Assert.Equal("40", v);
    }

    /// <summary>
    /// The first text fails at the file signature. The second begins with SQLite's real 16-byte
    /// signature, so the damage has to be noticed further in.
    /// </summary>
    [Theory]
    [InlineData("this is not a database, just some text that happens to be here")]
    [InlineData("SQLite format 3\0garbage after a valid-looking header.................................................................................................")]
    public void A_damaged_file_is_moved_aside_untouched_and_a_fresh_store_is_used(string content)
    {
        var path = Path.Combine(m_dir, "store.db");
        File.WriteAllText(path, content);
        var stamp = new DateTime(2026, 12, 23, 2, 30, 15);

        using var store = new SqliteKeyValueStore(path, NewLog(), () => stamp);

        var aside = Path.Combine(m_dir, "store.db.damaged-20261223-023015");
        Assert.Equal(aside, store.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(m_sink.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Text);
        Assert.Contains(aside, error.Text);
        store.SetString("Consent", "1");
        Assert.True(store.HasKey("Consent"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        var path = Path.Combine(m_dir, "store.db");
        var stamp = new DateTime(2026, 12, 23, 2, 30, 15);
        File.WriteAllText(path, "first damaged file");
        new SqliteKeyValueStore(path, NewLog(), () => stamp).Dispose();
        // The first open left a fresh store at this path. It is removed so the second damaged file
        // can take its place, with the same clock value forcing a name clash that the "-2" suffix
        // resolves.
        File.Delete(path);
        File.WriteAllText(path, "second damaged file");
        using var s = new SqliteKeyValueStore(path, NewLog(), () => stamp);
        Assert.Equal("first damaged file", File.ReadAllText(path + ".damaged-20261223-023015"));
        Assert.Equal("second damaged file", File.ReadAllText(path + ".damaged-20261223-023015-2"));
    }

    [Fact]
    public void A_store_that_cannot_be_made_at_all_falls_back_to_memory_with_one_error()
    {
        // A regular file used as a parent folder means neither the folder nor the database can be
        // created, whatever the user's permissions. OpenOrMemory must then return a working memory
        // store instead of throwing.
        var blocker = Path.Combine(m_dir, "a-file");
        File.WriteAllText(blocker, "x");
        var store = SqliteKeyValueStore.OpenOrMemory(Path.Combine(blocker, "store.db"), NewLog());
        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.Single(m_sink.Lines, l => l.Level == LogLevel.Error);
        store.SetString("k", "v");
        Assert.True(store.HasKey("k"));
    }
}
