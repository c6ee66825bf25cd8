namespace Roadwright.Engine.Input;

/// <summary>
/// What a key press means to the game. Keys reach the game only as these, through <see cref="KeyBindings"/> and
/// the <see cref="ActionRouter"/>; the pointer goes through the UI's hit testing instead.
/// </summary>
public enum InputAction
{
    None,
    /// <summary>Lift and turn the highlighted piece, as a tap on it would.</summary>
    Turn,
    /// <summary>The next one along: the next piece's highlight, the next level.</summary>
    Next,
    /// <summary>The previous one along.</summary>
    Previous,
    /// <summary>Take back the last turn.</summary>
    Undo,
    /// <summary>Leave the screen shown for the one it came from.</summary>
    Back,
    /// <summary>Stop play for the pause screen, or carry on from it.</summary>
    Pause,
    /// <summary>Switch the window between full screen and windowed.</summary>
    FullScreen,
    /// <summary>Ask for a hint.</summary>
    Hint,
    /// <summary>The screen's main choice (play on the level selection).</summary>
    Confirm,
    Count,
}
