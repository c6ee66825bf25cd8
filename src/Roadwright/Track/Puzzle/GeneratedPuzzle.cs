namespace Roadwright.Track.Puzzle;

/// <summary>A level made from a seed: its board, and the fewest turns and attempts the solver proved it with.</summary>
public sealed record GeneratedPuzzle(int Seed, PuzzleSize Size, LevelLayout Layout, int FewestTurns, int Attempts);
