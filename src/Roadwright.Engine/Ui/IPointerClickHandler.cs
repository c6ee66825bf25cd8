namespace Roadwright.Engine.Ui;

public interface IPointerClickHandler
{
    /// <summary>Pressed and released over this object without dragging beyond the drag threshold.</summary>
    void OnPointerClick(PointerEventData eventData);
}
