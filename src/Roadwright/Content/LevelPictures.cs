using System.Text.Json;
using Roadwright.Engine.Assets;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Track.Puzzle;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Content;

/// <summary>
/// The level pictures drawn from layouts, kept by what the layout holds (not by its name, so an edited file draws
/// again). Drawing one takes tens of milliseconds, so worlds made one after another in one process (a test run)
/// can share one set and draw each picture once; each world gets a copy of its own, which it may change freely.
/// A program with one world has nobody to share with, and a set that keeps nothing draws every picture for its one
/// world alone instead of holding each twice. Found through the world's assets under <see cref="Path"/>.
/// </summary>
public sealed class LevelPictures : IAssetProvider
{
    public const string Path = "Levels/Pictures";

    readonly Dictionary<string, Texture2D> m_drawn = new(StringComparer.Ordinal);

    /// <param name="keep">Whether pictures are kept for the next world; a program's only world leaves it off.</param>
    public LevelPictures(bool keep = true) => Keeps = keep;

    public bool Keeps { get; }

    public int Count => m_drawn.Count;

    public object? Load(string path, Type kind) => path == Path && kind.IsAssignableFrom(typeof(LevelPictures)) ? this : null;

    /// <summary>A picture of the layout in the chapter's look, square, <paramref name="size"/> pixels a side: drawn the first time, copied after.</summary>
    public Texture2D Render(LevelLayout layout, int size = LevelThumbnail.DefaultSize, BoardLook? look = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        look ??= BoardLook.Meadow;
        if (!Keeps) return LevelThumbnail.Render(layout, size, look);
        var key = size + " " + look.Name + " " + JsonSerializer.Serialize(layout, LevelLayout.JsonOptions);
        if (!m_drawn.TryGetValue(key, out var drawn))
        {
            drawn = LevelThumbnail.Render(layout, size, look);
            m_drawn[key] = drawn;
        }
        var copy = new Texture2D(drawn.Width, drawn.Height, drawn.Name);
        drawn.Pixels.CopyTo(copy.Pixels, 0);
        copy.MarkChanged();
        return copy;
    }
}
