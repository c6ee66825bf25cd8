namespace Roadwright.Levels;

/// <summary>What stands about a chapter's boards, off the cells, to set the scene.</summary>
public enum DecorKind
{
    None,
    LeafPiles,
    Cacti,
    Snowmen,
}
