using Roadwright.Engine;

namespace Roadwright.Economy;

/// <summary>A place for a pickup; occupied while one stands on it.</summary>
public sealed class PickupSpawnPoint : Behaviour
{
    public bool IsOccupied { get; set; }
}
