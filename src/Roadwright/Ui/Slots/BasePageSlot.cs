using Roadwright.Engine;
using Roadwright.Engine.Logging;

namespace Roadwright.Ui.Slots;

/// <summary>
/// One page of a paged list: up to <see cref="m_maxItemLimit"/> slots made from its own slot template in its own
/// container. A list screen that pages fills pages one after another until <see cref="AddItem"/> answers false.
/// </summary>
public abstract class BasePageSlot<TSlot, TData> : Behaviour where TSlot : BaseSlot<TData>
{
    public const int m_maxItemLimit = 9;

    SlotList<TSlot, TData>? m_items;

    public TSlot? SlotPrefab { get; set; }
    public Transform? Container { get; set; }

    protected abstract string KeyOf(TData data);

    public IReadOnlyDictionary<string, TSlot> Items => List.Slots;
    public bool IsFull => List.Count >= m_maxItemLimit;

    SlotList<TSlot, TData> List => m_items ??= new SlotList<TSlot, TData>(KeyOf);

    /// <summary>Creates and fills a slot for the record; false once the page already holds its limit.</summary>
    public bool AddItem(TData data)
    {
        if (IsFull) return false;
        List.Fill([data], SlotPrefab, Container ?? Transform, World.Log);
        return true;
    }

    public void Clear() => List.Clear();
}
