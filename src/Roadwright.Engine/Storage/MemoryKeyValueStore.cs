namespace Roadwright.Engine.Storage;

/// <summary>An in-memory store for tests and for runs that must not touch the disk.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, string> m_entries = new(StringComparer.Ordinal);

    /// <param name="notSavingReason">Set when this store stands in for a file that could not be used.</param>
    public MemoryKeyValueStore(string? notSavingReason = null) => NotSavingReason = notSavingReason;

    public int Count => m_entries.Count;
    public IReadOnlyDictionary<string, string> Entries => m_entries;
    public string? NotSavingReason { get; }

    public bool TryGetString(string key, out string value) => m_entries.TryGetValue(key, out value!);
    public void SetString(string key, string value) => m_entries[key] = value;
    public bool HasKey(string key) => m_entries.ContainsKey(key);
    public void DeleteKey(string key) => m_entries.Remove(key);
    public void DeleteAll() => m_entries.Clear();
}
