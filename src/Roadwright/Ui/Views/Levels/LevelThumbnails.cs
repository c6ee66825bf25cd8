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

    public LevelThumbnails(int size = LevelThumbnail.DefaultSize) => m_size = size;

    public int Count => m_cache.Count;

    public bool TryGetCached(string key, out Texture2D? picture) => m_cache.TryGetValue(key, out picture);

    /// <summary>Hands the level's picture to <paramref name="callback"/>, at once when it is known, else when its level has loaded; none when the level cannot be drawn.</summary>
    public void Get(LevelData level, Action<Texture2D?> callback)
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
                picture = LevelThumbnail.Render(layout, m_size);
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
