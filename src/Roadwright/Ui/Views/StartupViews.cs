using Roadwright.Engine;

namespace Roadwright.Ui.Views;

/// <summary>What the start-up and menu screens share.</summary>
public static class StartupViews
{
    /// <summary>
    /// Escape asks a menu screen to go back, only while it is the screen shown (not while it fades out), and not in
    /// the frame it was shown: the press that brought it up must not carry on through it.
    /// </summary>
    public static bool BackPressed(Behaviour view, View id, int shownFrame) =>
        view.World.Input.GetKeyDown(Engine.Input.Key.Escape) && view.World.Time.FrameCount != shownFrame
        && Core.Events.GetIsViewActive(id);
}
