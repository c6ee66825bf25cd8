using Roadwright.Engine;

namespace Roadwright.Ui.Slots;

/// <summary>One tappable entry of a list screen, filled from its record.</summary>
public abstract class BaseSlot<TData> : Behaviour
{
    public abstract void Initialize(TData data);
}
