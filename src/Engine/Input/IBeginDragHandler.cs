namespace Engine.Input;

/// <summary>Implemented by a component that wants to know when the pointer pressed on this object moved beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
