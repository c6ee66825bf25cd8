namespace Roadwright.Engine.Raylib.Ui;

/// <summary>How far each character moves the pen, for a font drawn at its base size.</summary>
public interface IGlyphMetrics
{
    /// <summary>The pixel size the advances are measured at.</summary>
    float BaseSize { get; }

    /// <summary>Pen advance of a character at <see cref="BaseSize"/>.</summary>
    float Advance(int codepoint);
}
