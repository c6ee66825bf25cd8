using Roadwright.Engine.Rendering;

namespace Roadwright.Economy;

/// <summary>An armour pickup: its badge tinted with the power-up's colour; taking it tells the placer. Nothing places one in the puzzle.</summary>
public sealed class ArmourPickup : BasePickupController, IConsumablePickupController
{
    public MeshRenderer? m_icon { get; set; }

    public override void Initialize(PowerupConfig config, Action<System.Numerics.Vector3, bool>? callback)
    {
        base.Initialize(config, callback);
        if (m_icon is not null) m_icon.Color = config.HighlightColor;
    }

    public void OnConsumablePicked()
    {
        if (IsDestroyed) return;
        m_callback?.Invoke(Transform.Position, true);
        Consume();
    }
}
