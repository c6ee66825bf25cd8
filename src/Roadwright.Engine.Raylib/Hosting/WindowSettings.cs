namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>How the game's window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Roadwright";
    /// <summary>Four samples a pixel smooth the edges of pieces and of the UI.</summary>
    public bool Multisample { get; init; } = true;
    public bool Resizable { get; init; } = true;
    /// <summary>Opens the window without showing it, for tools that only want pictures.</summary>
    public bool Hidden { get; init; }
}
