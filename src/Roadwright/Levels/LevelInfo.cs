using Roadwright.Engine;

namespace Roadwright.Levels;

/// <summary>The component on every level's root object: spawn point, attempts label, vehicle.</summary>
public class LevelInfo : Behaviour
{
}
