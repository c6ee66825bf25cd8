using Roadwright.Engine;
using Roadwright.Presentation;

namespace Roadwright.Levels;

/// <summary>
/// The colours of the board, its pieces and gates, shared by the 3D level and its picture in the level selection
/// so that the two cannot drift apart.
/// </summary>
public static class BoardPalette
{
    public static readonly Color Board = Color.FromHex("#5E9150");
    public static readonly Color Tile = Color.FromHex("#6FA35F");
    public static readonly Color Slab = Color.FromHex("#EADFC2");
    public static readonly Color SlabEdge = Color.FromHex("#CDBE98");
    public static readonly Color Entry = Color.FromHex("#2FB47C");
    public static readonly Color Exit = Color.FromHex("#E8566C");

    /// <summary>A road not yet joined to the entry, as the 3D road shows it before it lights up.</summary>
    public static Color Road => RoadLight.PlainSurface;

    public static Color RoadLine => RoadLight.PlainLine;
}
