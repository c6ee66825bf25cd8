namespace Roadwright.Engine.Ui;

/// <summary>Canvases, layout and pointer hit testing. (Stub: filled in by the UI work.)</summary>
public sealed class UiSystem
{
    readonly World m_world;
    internal UiSystem(World world) => m_world = world;
    internal void ProcessInput() { _ = m_world; }
    internal void Layout() { }

    /// <summary>Appends everything the live canvases show, back to front, in screen pixels.</summary>
    public void BuildDrawList(List<UiDrawCommand> commands) { _ = commands; }
}
