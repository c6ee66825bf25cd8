using Roadwright.Core;

namespace Roadwright.Economy;

/// <summary>A star on the finished road: the vehicle driving through it adds it to the play (announced on the bus).</summary>
public sealed class StarPickup : BasePickupController, IConsumablePickupController
{
    public const float SpinDegreesPerSecond = 120f;

    public void OnConsumablePicked()
    {
        if (IsDestroyed) return;
        var powerup = m_config?.Powerup ?? Powerup.Stars;
        Consume();
        Events.EnterPickup(powerup);
    }

    // A slow turn, so it catches the light.
    protected override void Update() =>
        Transform.LocalRotation = Engine.Mathx.Euler(0f, SpinDegreesPerSecond * World.Time.UnscaledNow, 0f);
}
