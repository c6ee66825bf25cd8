using Roadwright.Economy;

namespace Roadwright.Ui.Views.CarUnlock;

/// <summary>The vehicle that was unlocked; the screen itself shows the same message for every vehicle.</summary>
public sealed record ItemUnlockViewData(Item Item);
