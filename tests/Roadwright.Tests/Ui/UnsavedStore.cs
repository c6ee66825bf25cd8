using Roadwright.Engine.Storage;

namespace Roadwright.Tests.Ui;

/// <summary>A store that stops saving when the test says so, as a real one does when its file turns read-only.</summary>
public sealed class UnsavedStore : IKeyValueStore
{
    readonly MemoryKeyValueStore m_inner = new();

    public string? NotSavingReason { get; set; }

    public bool TryGetString(string key, out string value) => m_inner.TryGetString(key, out value);
    public void SetString(string key, string value) => m_inner.SetString(key, value);
    public bool HasKey(string key) => m_inner.HasKey(key);
    public void DeleteKey(string key) => m_inner.DeleteKey(key);
    public void DeleteAll() => m_inner.DeleteAll();
}
