namespace Roadwright.Core;

/// <summary>Where one configuration asset's load stands.</summary>
public enum ConfigSlot
{
    Loading,
    Loaded,
    Failed,
}
