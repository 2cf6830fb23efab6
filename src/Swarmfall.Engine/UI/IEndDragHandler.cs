namespace Swarmfall.Engine.UI;

/// <summary>On a UI component: the dragging pointer came up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
