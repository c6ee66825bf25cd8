namespace Roadwright.Engine.Ui;

public interface IPointerUpHandler
{
    /// <summary>The button that went down over this object was released, wherever the pointer is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
