using System.Text.Json.Serialization;

namespace Roadwright.Levels;

/// <summary>
/// A run of consecutive levels with a name and a look of its own. The catalogue lists chapters in order, each
/// with how many levels it holds.
/// </summary>
public sealed class Chapter
{
    public string Name { get; init; } = "";
    /// <summary>The name of one of <see cref="BoardLook.All"/>.</summary>
    public string Look { get; init; } = "";
    public int Levels { get; init; }

    /// <summary>1-based number of the chapter, and of its first level, set when the catalogue initialises.</summary>
    [JsonIgnore] public int Number { get; internal set; }
    [JsonIgnore] public int FirstLevel { get; internal set; }
    [JsonIgnore] public BoardLook BoardLook { get; internal set; } = BoardLook.Meadow;

    public override string ToString() => $"Chapter {Number} '{Name}'";
}
