namespace Roadwright.Ui.Views.Win;

/// <summary>What the win card's Next button does for the level just won.</summary>
public enum WinWayOn
{
    /// <summary>The campaign's current level, which a first win has just moved on.</summary>
    NextLevel = 0,
    /// <summary>Past the campaign's last level: endless play at the size chosen last.</summary>
    StartEndless = 1,
    /// <summary>Another endless level of the same size, from a new seed.</summary>
    NextEndless = 2,
    /// <summary>No Next: the day's puzzle has no next one.</summary>
    None = 3,
}
