namespace Swarmfall.Engine.UI;

/// <summary>On a UI component: the mouse wheel turned over the object or a child.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
