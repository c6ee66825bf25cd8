using Roadwright.Engine;
using Roadwright.Engine.Assets;
using Roadwright.Ui.Kit;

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
    static Dictionary<string, string>? s_templateProblems;

    /// <summary>
    /// The UI's icons, drawn once for the process. They come from code alone, so unlike the pool they outlive
    /// <see cref="Bind"/>: every world (and every test's world) shares them.
    /// </summary>
    public static IconSet Icons { get; } = new();

    /// <summary>The pool: path to loaded asset (none when the load found nothing). Entries are never replaced.</summary>
    public static IReadOnlyDictionary<string, object?> Pool => s_pool ??= new Dictionary<string, object?>(StringComparer.Ordinal);

    /// <summary>Connects the loader to the engine's assets; the game's start-up does this once.</summary>
    public static void Bind(AssetDatabase assets)
    {
        s_assets = assets;
        s_pool = new Dictionary<string, object?>(StringComparer.Ordinal);
        s_templateProblems = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Why a file meant to become the template at <paramref name="path"/> could not; the file's reader has logged it.</summary>
    public static void ReportTemplateProblem(string path, string problem)
    {
        s_templateProblems ??= new Dictionary<string, string>(StringComparer.Ordinal);
        s_templateProblems[path] = problem;
    }

    /// <summary>
    /// Whether a template can be built at <paramref name="path"/>: none when it can, or when no assets are bound
    /// (a catalogue read on its own has nothing to check against); otherwise what was wrong with its file, or
    /// none found for it.
    /// </summary>
    public static TemplateProblem? FindTemplateProblem(string path)
    {
        if (s_assets is null || s_assets.HasTemplate(path)) return null;
        return s_templateProblems?.GetValueOrDefault(path) is { } damaged ? new TemplateProblem(false, damaged) : new TemplateProblem(true, null);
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

    /// <summary>The asset at <paramref name="path"/> when it is already loaded and alive; no load is started.</summary>
    public static bool TryGetLoaded<T>(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? asset) where T : class
    {
        asset = GetResource(path) as T;
        if (asset is EngineObject eo && eo.IsDestroyed) asset = null;
        return asset is not null;
    }

    static object? GetResource(string key) => Pool.TryGetValue(key, out var v) ? v : null;
}
