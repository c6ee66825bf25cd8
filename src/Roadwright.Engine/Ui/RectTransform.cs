namespace Roadwright.Engine.Ui;

/// <summary>The transform of a UI element. (Stub: filled in by the UI work.)</summary>
public class RectTransform : Transform
{
}
