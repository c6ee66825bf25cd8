namespace Roadwright.Engine.Ui;

public interface IEndDragHandler
{
    /// <summary>The button of a drag that began on this object was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
