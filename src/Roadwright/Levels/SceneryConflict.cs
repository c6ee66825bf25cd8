using Roadwright.Track.Puzzle;

namespace Roadwright.Levels;

/// <summary>An obstacle of a level that stands in a line of sight, and the first thing of the board it hides.</summary>
public sealed record SceneryConflict(int Obstacle, string Kind, Cell Cell, string Hides)
{
    public override string ToString() =>
        $"obstacle {Obstacle + 1} ({Kind}) at {Cell} hides {Hides} from the camera (move it, or mark it \"Low\": true)";
}
