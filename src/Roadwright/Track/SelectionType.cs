namespace Roadwright.Track;

/// <summary>Direction of a turn or a selection move: a Right turn is a player move, a Left turn its undo.</summary>
public enum SelectionType
{
    Left = 0,
    Right = 1,
}
