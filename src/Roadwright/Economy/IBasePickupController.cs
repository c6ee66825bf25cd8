using System.Numerics;
using Roadwright.Engine.Physics;

namespace Roadwright.Economy;

/// <summary>A pickup as its placer sees it: set up with its power-up and told of contacts.</summary>
public interface IBasePickupController
{
    /// <summary><paramref name="callback"/> gets the pickup's position and true when picked, false when it expired.</summary>
    void Initialize(PowerupConfig config, Action<Vector3, bool>? callback);

    /// <summary>A collider came into the pickup's trigger.</summary>
    void HandleTriggerEnter(Collider other);
}
