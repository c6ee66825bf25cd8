namespace Roadwright.Economy;

/// <summary>A pickup used up when it is taken.</summary>
public interface IConsumablePickupController
{
    void OnConsumablePicked();
}
