using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Tweening;

namespace Roadwright.Economy;

/// <summary>
/// A power-up lying in the world, waiting to be picked or to expire. Once set up it lasts ten seconds of real
/// time (the time scale does not stretch it); the player's vehicle touching it picks it.
/// </summary>
public abstract class BasePickupController : Behaviour, IBasePickupController
{
    public const float LifeSeconds = 10f;
    public const string PlayerTag = "Player";

    protected Action<Vector3, bool>? m_callback;
    protected PowerupConfig? m_config;
    protected Tween? m_delayedCall;

    public PowerupConfig? Config => m_config;

    public virtual void Initialize(PowerupConfig config, Action<Vector3, bool>? callback)
    {
        m_config = config;
        m_callback = callback;
        m_delayedCall?.Kill();
        m_delayedCall = World.Tweens.DelayedCall(LifeSeconds, Expire, ignoreTimeScale: true).SetLink(GameObject);
    }

    void Expire()
    {
        if (IsDestroyed) return;
        m_callback?.Invoke(Transform.Position, false);
        World.Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other) => HandleTriggerEnter(other);

    public void HandleTriggerEnter(Collider other)
    {
        if (IsDestroyed || !other.GameObject.CompareTag(PlayerTag)) return;
        if (this is IConsumablePickupController consumable) consumable.OnConsumablePicked();
    }

    /// <summary>Stops the expiry and takes the pickup out of the world.</summary>
    protected void Consume()
    {
        m_delayedCall?.Kill();
        m_delayedCall = null;
        World.Destroy(GameObject);
    }
}
