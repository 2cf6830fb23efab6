namespace Swarmfall.Engine.UI;

/// <summary>On a UI component: a drag starts on the object that the press was routed to for dragging.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
