namespace Roadwright.Track.Puzzle;

/// <summary>The boards a generated level can be made on, from a quick one to the largest the campaign has.</summary>
public enum PuzzleSize
{
    Small = 0,
    Medium = 1,
    Large = 2,
}
