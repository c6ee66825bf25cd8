namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// One step of the UI pass: a run of triangles with one texture, or a change of the clip rectangle (in window
/// pixels; a width of 0 ends clipping).
/// </summary>
public readonly record struct UiBatch(bool Clip, uint Texture, int Start, int Count, int X, int Y, int Width, int Height)
{
    public static UiBatch Triangles(uint texture, int start) => new(false, texture, start, 0, 0, 0, 0, 0);
    public static UiBatch Scissor(int x, int y, int width, int height) => new(true, 0, 0, 0, x, y, width, height);
}
