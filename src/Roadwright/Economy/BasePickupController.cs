using System.Numerics;
using Roadwright.Engine;

namespace Roadwright.Economy;

/// <summary>A power-up lying in the world, waiting to be picked or to expire.</summary>
public abstract class BasePickupController : Behaviour
{
    protected Action<Vector3, bool>? m_callback;
    protected PowerupConfig? m_config;

    public virtual void Initialize(PowerupConfig config, Action<Vector3, bool>? callback)
    {
        m_config = config;
        m_callback = callback;
    }
}
