using Roadwright.Engine.Assets;
using Roadwright.Track.Puzzle;

namespace Roadwright.Content;

/// <summary>
/// The layouts read from the level files, by level key. A level's picture needs only its layout; loading the level
/// itself would build its whole scene and keep it for the run, for every level the selection shows.
/// Found through the world's assets under <see cref="Path"/>.
/// </summary>
public sealed class LevelLayouts : IAssetProvider
{
    public const string Path = "Levels/Layouts";

    readonly Dictionary<string, LevelLayout> m_layouts = new(StringComparer.Ordinal);

    public int Count => m_layouts.Count;

    public object? Load(string path, Type kind) => path == Path && kind.IsAssignableFrom(typeof(LevelLayouts)) ? this : null;

    public void Add(string key, LevelLayout layout) => m_layouts[key] = layout;

    public bool TryGet(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LevelLayout? layout) =>
        m_layouts.TryGetValue(key, out layout);
}
