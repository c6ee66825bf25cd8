namespace Roadwright.Engine.Ui;

/// <summary>Clips everything below this object to its rect, in drawing and for the pointer.</summary>
public sealed class RectMask : Behaviour
{
}
