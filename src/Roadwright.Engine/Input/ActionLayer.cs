namespace Roadwright.Engine.Input;

/// <summary>Where a handler stands in the <see cref="ActionRouter"/>: every screen is asked before the scene.</summary>
public enum ActionLayer
{
    /// <summary>What plays in the scene (the board): asked last, once no screen has taken the action.</summary>
    Scene = 0,
    /// <summary>The screens, the one shown last first.</summary>
    Screen = 1,
    /// <summary>What covers every screen while it is up (a full-screen advert): asked before any screen.</summary>
    Overlay = 2,
}
