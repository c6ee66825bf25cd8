using System.Text.Json.Serialization;
using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Economy;

/// <summary>
/// A vehicle of the shop: how it is unlocked and for what, its model and pictures. Its state lives in the store
/// under its key (the model's template path); each state change notifies first, then writes.
/// </summary>
public sealed class Item
{
    /// <summary>Display name in the shop.</summary>
    public string Name { get; init; } = "";
    public ItemState ItemState { get; init; } = ItemState.Locked;
    public float FOV { get; init; } = 7.5f;
    public UnlockType UnlockType { get; init; }
    public Resource<GameObject> ItemPrefab { get; init; } = new(null);
    public int Cost { get; init; }
    /// <summary>Path of the slot picture; empty renders one from the model.</summary>
    public string Thumbnail { get; init; } = "";
    public Resource<GameObject> ItemPreview { get; init; } = new(null);

    public event Action? OnItemSelected;
    public event Action? OnItemUnselected;
    public event Action? OnItemUnlocked;
    public event Action? OnItemLocked;

    [JsonIgnore] public string Key => ItemPrefab.Key;

    ItemState Stored => Prefs.GetObject(Key, ItemState);
    public bool IsLocked => Stored == ItemState.Locked;
    public bool IsUnlocked => Stored == ItemState.Unlocked;
    public bool IsSelected => Stored == ItemState.Selected;

    public void SelectItem()
    {
        OnItemSelected?.Invoke();
        Prefs.SetObject(Key, ItemState.Selected, debug: true);
    }

    public void UnselectItem()
    {
        OnItemUnselected?.Invoke();
        Prefs.SetObject(Key, ItemState.Unlocked, debug: true);
    }

    public void UnlockItem()
    {
        OnItemUnlocked?.Invoke();
        Prefs.SetObject(Key, ItemState.Unlocked, debug: true);
    }

    public void LockItem()
    {
        OnItemLocked?.Invoke();
        Prefs.SetObject(Key, ItemState.Locked, debug: true);
    }

    public override string ToString() => $"Item '{Name}' ({Key})";
}
