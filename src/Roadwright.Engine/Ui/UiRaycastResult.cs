namespace Roadwright.Engine.Ui;

/// <summary>
/// One graphic under a screen point; results come front to back (<see cref="Depth"/> 0 is the front-most).
/// <see cref="Canvas"/> is the layer it was hit in: its root canvas, or the nested canvas with its own sorting.
/// </summary>
public readonly record struct UiRaycastResult(Graphic Graphic, Canvas Canvas, int Depth)
{
    public GameObject GameObject => Graphic.GameObject;
    public int SortingOrder => Canvas.SortingOrder;
}
