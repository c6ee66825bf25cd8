namespace Roadwright.Engine.Storage;

/// <summary>The persistent key-value store: string entries, every write kept at once.</summary>
public interface IKeyValueStore
{
    bool TryGetString(string key, out string value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
