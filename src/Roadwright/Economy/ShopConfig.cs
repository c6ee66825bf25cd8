using System.Text.Json.Serialization;
using Roadwright.Core;

namespace Roadwright.Economy;

/// <summary>The vehicle catalogue in display order, indexed by item key.</summary>
public sealed class ShopConfig : IConfigAsset
{
    public List<Item> Items { get; init; } = new();

    [JsonIgnore] public Dictionary<string, Item> ItemsDictionary { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<Item> GetItems => Items;

    public void Initialize()
    {
        ItemsDictionary.Clear();
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (!ItemsDictionary.TryAdd(item.Key, item))
                Configs.Error($"ShopConfig: duplicate item key \"{item.Key}\" (items {Items.IndexOf(ItemsDictionary[item.Key]) + 1} and {i + 1}); the later one cannot be looked up");
        }
        Configs.Info("ShopConfig ---> Initialize(); completed");
    }

    public Item? GetItem(string key) => ItemsDictionary.GetValueOrDefault(key);

    /// <summary>The first item, in catalogue order, stored as selected; none when no item is.</summary>
    public Item? GetLastSelectedItem()
    {
        foreach (var item in Items)
            if (item.IsSelected) return item;
        return null;
    }

    /// <summary>Unselects the current vehicle and selects the keyed one (an unknown key leaves none selected).</summary>
    public void SelectItem(string key)
    {
        GetLastSelectedItem()?.UnselectItem();
        GetItem(key)?.SelectItem();
    }

    /// <summary>The next vehicle that the best score unlocks: the first locked score-progression item.</summary>
    public Item? GetScoresProgressionItem()
    {
        foreach (var item in Items)
            if (item.IsLocked && item.UnlockType == UnlockType.ScoresProgression) return item;
        return null;
    }
}
