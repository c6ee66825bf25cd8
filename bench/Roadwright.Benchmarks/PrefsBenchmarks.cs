/*
 * Times reads and writes through the static Prefs, which setup first binds to a SQLite store in a
 * temporary directory.
 */
using BenchmarkDotNet.Attributes;
using Roadwright.Core;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;

namespace Roadwright.Benchmarks;

/// <summary>A preference read and write on the real SQLite store (every write committed).</summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    string m_dir = "";
    SqliteKeyValueStore? m_store;
    int m_n;

    [GlobalSetup]
    public void Setup()
    {
        m_dir = Directory.CreateTempSubdirectory("roadwright-bench-").FullName;
        m_store = new SqliteKeyValueStore(Path.Combine(m_dir, "store.db"), new Log());
        Prefs.Bind(m_store, new Log());
        // Stores the key so that GetInt finds a value instead of returning its default.
        Prefs.SetInt("Coin", 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed before the delete, as an open database file can block removal of its directory.
        m_store?.Dispose();
        Directory.Delete(m_dir, recursive: true);
    }

    [Benchmark]
    public int GetInt() => Prefs.GetInt("Coin", 0);

    [Benchmark]
    public void SetInt() => Prefs.SetInt("Coin", ++m_n);
}
