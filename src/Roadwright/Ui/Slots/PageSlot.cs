using Roadwright.Economy;
using Roadwright.Ui.Views.Shop;

namespace Roadwright.Ui.Slots;

/// <summary>A page of up to nine vehicle slots, for the shop's paged layout.</summary>
public sealed class PageSlot : BasePageSlot<ItemSlot, Item>
{
    protected override string KeyOf(Item data) => data.Key;
}
