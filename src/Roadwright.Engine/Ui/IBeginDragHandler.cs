namespace Roadwright.Engine.Ui;

public interface IBeginDragHandler
{
    /// <summary>The pointer pressed over this object moved beyond the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
