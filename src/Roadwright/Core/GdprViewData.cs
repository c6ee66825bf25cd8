namespace Roadwright.Core;

/// <summary>Called by the consent view once the player has chosen.</summary>
public sealed record GdprViewData(Action? Callback);
