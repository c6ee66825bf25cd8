namespace Roadwright.Engine.Ui;

public interface IPointerExitHandler
{
    /// <summary>The pointer left this object and all of its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
