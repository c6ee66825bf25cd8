using Roadwright.Engine;

namespace Roadwright.Track;

/// <summary>A track piece, as the track controller sees it.</summary>
public abstract class BasePatchController : Behaviour
{
}
