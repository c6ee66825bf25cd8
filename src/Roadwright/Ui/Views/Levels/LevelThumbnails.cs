using Roadwright.Content;
using Roadwright.Core;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Track.Puzzle;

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
    /// Starts the next picture unless one is on its way. Each needs its level's layout drawn, so one a frame keeps
    /// frames short while a row of pictures fills in, even when the layouts are at hand and a picture is done at once.
    /// </summary>
    public void Pump()
    {
        if (m_inFlight is not null) return;
        while (m_queue.TryDequeue(out var level))
        {
            if (!m_waiting.ContainsKey(level.Key)) continue;
            m_inFlight = level.Key;
            StartPicture(level);
            return;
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
                else FromLayout(level, callback);
            });
            return;
        }
        FromLayout(level, callback);
    }

    void FromLayout(LevelData level, Action<Texture2D?> callback)
    {
        var key = level.Key;
        if (string.IsNullOrEmpty(key))
        {
            callback(null);
            return;
        }
        // A level file's layout is at hand without building the level; a level made in the run has only its template.
        ResourceLoader.Load<LevelLayouts>(LevelLayouts.Path, layouts =>
        {
            if (layouts is not null && layouts.TryGet(key, out var layout))
                ResourceLoader.Load<LevelPictures>(LevelPictures.Path, drawn => Store(key, Draw(key, layout, level.Look, drawn), callback));
            else FromTemplate(key, callback);
        });
    }

    void FromTemplate(string key, Action<Texture2D?> callback)
    {
        ResourceLoader.Load<LevelInfo>(key, info =>
        {
            if (m_cache.TryGetValue(key, out var known))
            {
                callback(known);
                return;
            }
            var layout = info?.Layout;
            var picture = layout is null ? null : Draw(key, layout, info!.Look, info.World.Assets.Load<LevelPictures>(LevelPictures.Path));
            Store(key, picture, callback);
        });
    }

    // The run's drawn pictures, when the world has them, save drawing a layout seen before. A row holds every level's
    // picture and shows a handful: the rest wait packed, a few kilobytes each instead of a quarter of a megabyte.
    Texture2D Draw(string key, LevelLayout layout, BoardLook look, LevelPictures? drawn)
    {
        var picture = drawn?.Render(layout, m_size, look) ?? LevelThumbnail.Render(layout, m_size, look);
        picture.Name = "level picture " + key;
        return picture.Freeze().Pack();
    }

    void Store(string key, Texture2D? picture, Action<Texture2D?> callback)
    {
        m_cache.TryAdd(key, picture);
        callback(m_cache[key]);
    }
}
