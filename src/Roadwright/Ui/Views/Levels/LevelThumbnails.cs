using Roadwright.Content;
using Roadwright.Core;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;

namespace Roadwright.Ui.Views.Levels;

/// <summary>
/// The level pictures of the run, one texture per level: an authored picture when the catalogue names one,
/// otherwise drawn once from the level's own layout the first time it is asked for.
/// </summary>
public sealed class LevelThumbnails
{
    readonly Dictionary<string, Texture2D?> m_cache = new(StringComparer.Ordinal);
    readonly int m_size;
    readonly Queue<LevelData> m_queue = new();
    readonly Dictionary<string, List<Action<Texture2D?>>> m_waiting = new(StringComparer.Ordinal);
    string? m_inFlight;

    public LevelThumbnails(int size = LevelThumbnail.DefaultSize) => m_size = size;

    public int Count => m_cache.Count;

    public bool TryGetCached(string key, out Texture2D? picture) => m_cache.TryGetValue(key, out picture);

    /// <summary>Whether pictures are still waiting to be drawn.</summary>
    public bool Busy => m_inFlight is not null || m_queue.Count > 0;

    /// <summary>
    /// Hands the level's picture to <paramref name="callback"/>: at once when it is known, otherwise when
    /// <see cref="Pump"/> reaches it (none when the level cannot be drawn). Requests are served in the order made.
    /// </summary>
    public void Request(LevelData level, Action<Texture2D?> callback)
    {
        var key = level.Key;
        if (m_cache.TryGetValue(key, out var known))
        {
            callback(known);
            return;
        }
        if (m_waiting.TryGetValue(key, out var list))
        {
            list.Add(callback);
            return;
        }
        m_waiting[key] = new List<Action<Texture2D?>> { callback };
        m_queue.Enqueue(level);
    }

    /// <summary>
    /// Starts the next picture unless one is on its way. Each needs its level loaded and drawn, so one at a time
    /// keeps frames short while a row of pictures fills in.
    /// </summary>
    public void Pump()
    {
        while (m_inFlight is null && m_queue.TryDequeue(out var level))
        {
            if (!m_waiting.ContainsKey(level.Key)) continue;
            m_inFlight = level.Key;
            StartPicture(level);
        }
    }

    // Apart from the loop, so that the callback's closure is made only for a picture really started, not every frame.
    void StartPicture(LevelData level) => Get(level, picture => Deliver(level.Key, picture));

    /// <summary>Drops the requests not yet started (their slots are gone).</summary>
    public void CancelWaiting()
    {
        m_queue.Clear();
        foreach (var key in m_waiting.Keys.ToList())
            if (key != m_inFlight) m_waiting.Remove(key);
    }

    void Deliver(string key, Texture2D? picture)
    {
        if (m_inFlight == key) m_inFlight = null;
        if (!m_waiting.Remove(key, out var callbacks)) return;
        foreach (var c in callbacks) c(picture);
    }

    void Get(LevelData level, Action<Texture2D?> callback)
    {
        var key = level.Key;
        if (m_cache.TryGetValue(key, out var known))
        {
            callback(known);
            return;
        }
        if (!string.IsNullOrEmpty(level.Thumbnail))
        {
            ResourceLoader.Load<Texture2D>(level.Thumbnail, authored =>
            {
                if (authored is not null) Store(key, authored, callback);
                else FromLayout(key, callback);
            });
            return;
        }
        FromLayout(key, callback);
    }

    void FromLayout(string key, Action<Texture2D?> callback)
    {
        if (string.IsNullOrEmpty(key))
        {
            callback(null);
            return;
        }
        ResourceLoader.Load<LevelInfo>(key, info =>
        {
            if (m_cache.TryGetValue(key, out var known))
            {
                callback(known);
                return;
            }
            var layout = info?.Layout;
            Texture2D? picture = null;
            if (layout is not null)
            {
                // The run's drawn pictures, when the world has them, save drawing a layout seen before.
                var drawn = info!.World.Assets.Load<LevelPictures>(LevelPictures.Path);
                picture = drawn?.Render(layout, m_size, info.Look) ?? LevelThumbnail.Render(layout, m_size, info.Look);
                picture.Name = "level picture " + key;
            }
            Store(key, picture, callback);
        });
    }

    void Store(string key, Texture2D? picture, Action<Texture2D?> callback)
    {
        m_cache.TryAdd(key, picture);
        callback(m_cache[key]);
    }
}
