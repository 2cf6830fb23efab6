namespace Swarmfall.Engine.UI;

/// <summary>On a UI component: the pressed pointer moved; sent to the object that took the drag, wherever the pointer is.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
