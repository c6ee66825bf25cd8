namespace Roadwright.Economy;

/// <summary>A health pickup: used up when taken. The puzzle has no health, so nothing places one.</summary>
public sealed class HealthPickup : BasePickupController, IConsumablePickupController
{
    public void OnConsumablePicked()
    {
        if (IsDestroyed) return;
        Consume();
    }
}
