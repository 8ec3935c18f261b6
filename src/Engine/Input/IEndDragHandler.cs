namespace Engine.Input;

/// <summary>Implemented by a component that wants to know when the dragging pointer was lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
