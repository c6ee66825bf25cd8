using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Presentation;

/// <summary>
/// Points the scene's <see cref="FloatingOrigin"/> at the vehicle of the level on the board, whichever level and
/// vehicle that is now: the seat it rides on travels with it along the finished road.
/// </summary>
public sealed class OriginOnVehicle : Behaviour
{
    public FloatingOrigin? Origin { get; set; }

    protected override void Update()
    {
        if (Origin is null) return;
        Origin.ReferenceObject = Events.GetSpawnPoint();
    }
}
