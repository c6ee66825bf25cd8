using Roadwright.Engine;

namespace Roadwright.Levels;

/// <summary>
/// The look of a chapter: the board's ground colours, the ground around it, how the scenery is coloured and the
/// decor that stands about the board. The 3D level and its picture in the level selection both read it, so the
/// two cannot drift apart. The meadow is the game's first look and changes nothing.
/// </summary>
public sealed class BoardLook
{
    public required string Name { get; init; }
    public required Color Board { get; init; }
    public required Color Tile { get; init; }
    /// <summary>The ground around the board; none leaves the scene's own grass.</summary>
    public Color? Ground { get; init; }
    /// <summary>Scenery colours the look changes, from the meadow's colour to its own; others stay as they are.</summary>
    public IReadOnlyDictionary<Color, Color> Scenery { get; init; } = new Dictionary<Color, Color>();
    public DecorKind Decor { get; init; } = DecorKind.None;

    public Color Tint(Color meadow) => Scenery.TryGetValue(meadow, out var own) ? own : meadow;

    public static readonly BoardLook Meadow = new() { Name = "Meadow", Board = BoardPalette.Board, Tile = BoardPalette.Tile };

    public static readonly BoardLook Autumn = new()
    {
        Name = "Autumn",
        Board = Color.FromHex("#8E7F3E"),
        Tile = Color.FromHex("#A39149"),
        Ground = Color.FromHex("#B39A58"),
        Scenery = Map(
            ("#4C9A4A", "#D9822B"), ("#5DB05A", "#EDA53F"), ("#3E8440", "#C46A22"), // broadleaf crowns turn
            ("#E07A3F", "#B8452E"), ("#C9652E", "#963423"),                          // the fiery ones go deep red
            ("#2F6B3F", "#3D5C36"), ("#3C8150", "#4B6D40"), ("#4E9A62", "#5E7F4B")), // pines stay, a little duller
        Decor = DecorKind.LeafPiles,
    };

    public static readonly BoardLook Desert = new()
    {
        Name = "Desert",
        Board = Color.FromHex("#C79B5E"),
        Tile = Color.FromHex("#D8B172"),
        Ground = Color.FromHex("#E2C28A"),
        Scenery = Map(
            ("#4C9A4A", "#8FA35A"), ("#5DB05A", "#A5B86A"), ("#3E8440", "#7A8F4C"), // dusty sage
            ("#E07A3F", "#D9A441"), ("#C9652E", "#C08A2E"),
            ("#2F6B3F", "#4F7A4A"), ("#3C8150", "#5E8A55"), ("#4E9A62", "#6E9C62"),
            ("#8C8F94", "#B0704A"), ("#A3A6AB", "#C98B62"),                          // red rock
            ("#7D7466", "#A8583A"), ("#958B7B", "#BD6E4C"),
            ("#D9C7A7", "#E8CFA0"), ("#B5523B", "#C77A4A"), ("#8E3F2D", "#A3603A")), // adobe
        Decor = DecorKind.Cacti,
    };

    public static readonly BoardLook Snow = new()
    {
        Name = "Snow",
        Board = Color.FromHex("#A9BFCF"),
        Tile = Color.FromHex("#C9D9E5"),
        Ground = Color.FromHex("#E6EEF4"),
        Scenery = Map(
            ("#4C9A4A", "#3F7F6A"), ("#5DB05A", "#DDEAF2"), ("#3E8440", "#356B5A"), // frosted crowns
            ("#E07A3F", "#A9C7D6"), ("#C9652E", "#8FB1C4"),
            ("#2F6B3F", "#2E5E55"), ("#3C8150", "#DDEAF2"), ("#4E9A62", "#FFFFFF"),
            ("#8C8F94", "#9AA7B3"), ("#A3A6AB", "#DDE6EE"),
            ("#7D7466", "#7E8C9A"), ("#958B7B", "#A3B0BD"),
            ("#B5523B", "#5C7FA3"), ("#8E3F2D", "#48678A")),                         // slate roofs
        Decor = DecorKind.Snowmen,
    };

    /// <summary>Every look a chapter may name, by its name.</summary>
    public static IReadOnlyList<BoardLook> All { get; } = [Meadow, Autumn, Desert, Snow];

    public static BoardLook? Find(string? name) => All.FirstOrDefault(l => string.Equals(l.Name, name, StringComparison.Ordinal));

    static Dictionary<Color, Color> Map(params (string meadow, string own)[] pairs) =>
        pairs.ToDictionary(p => Color.FromHex(p.meadow), p => Color.FromHex(p.own));
}
