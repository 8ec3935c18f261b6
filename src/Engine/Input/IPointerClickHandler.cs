namespace Engine.Input;

/// <summary>Implemented by a component that wants to know when the pointer was pressed and lifted on this object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
