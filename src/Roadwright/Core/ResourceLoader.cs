using Roadwright.Engine;
using Roadwright.Engine.Assets;

namespace Roadwright.Core;

/// <summary>
/// Loads assets by path into a pool kept for the whole run. A pooled asset is handed to the callback at once;
/// a fresh one in a later frame, when the engine's load completes. Loads of the same path are not merged, and a
/// path where nothing was found stays pooled as none, so it is loaded again next time.
/// </summary>
public static class ResourceLoader
{
    static AssetDatabase? s_assets;
    static Dictionary<string, object?>? s_pool;

    /// <summary>The pool: path to loaded asset (none when the load found nothing). Entries are never replaced.</summary>
    public static IReadOnlyDictionary<string, object?> Pool => s_pool ??= new Dictionary<string, object?>(StringComparer.Ordinal);

    /// <summary>Connects the loader to the engine's assets; the game's start-up does this once.</summary>
    public static void Bind(AssetDatabase assets)
    {
        s_assets = assets;
        s_pool = new Dictionary<string, object?>(StringComparer.Ordinal);
    }

    public static void Load<T>(string path, Action<T?>? callback) where T : class
    {
        var existing = GetResource(path);
        if (existing is not null && !(existing is EngineObject eo && eo.IsDestroyed))
        {
            callback?.Invoke(existing as T);
            return;
        }
        var assets = s_assets ?? throw new InvalidOperationException("ResourceLoader is not bound to the engine's assets yet");
        var request = assets.LoadAsync(path, typeof(T));
        request.Completed += OnCompleted;

        void OnCompleted(AssetRequest r)
        {
            var pool = (Dictionary<string, object?>)Pool;
            pool.TryAdd(path, r.Asset);
            r.Completed -= OnCompleted;
            callback?.Invoke(r.Asset as T);
        }
    }

    static object? GetResource(string key) => Pool.TryGetValue(key, out var v) ? v : null;
}
