namespace Roadwright.Engine.Storage;

/// <summary>The persistent key-value store: string entries, every write kept at once.</summary>
public interface IKeyValueStore
{
    bool TryGetString(string key, out string value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Null while every write reaches the disk; otherwise a short reason the player can read, once the store has
    /// fallen back to keeping this run's values in memory.
    /// </summary>
    string? NotSavingReason => null;

    bool IsPersisting => NotSavingReason is null;
}
