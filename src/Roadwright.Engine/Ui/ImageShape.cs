/*
 * Picks the outline an Image draws; only Ellipse changes its hit test.
 */
namespace Roadwright.Engine.Ui;

public enum ImageShape
{
    Rect,
    RoundedRect,
    Ellipse,
}
