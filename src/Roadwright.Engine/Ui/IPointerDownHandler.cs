namespace Roadwright.Engine.Ui;

public interface IPointerDownHandler
{
    /// <summary>A pointer button went down over this object (or a child that has no handler of its own).</summary>
    void OnPointerDown(PointerEventData eventData);
}
