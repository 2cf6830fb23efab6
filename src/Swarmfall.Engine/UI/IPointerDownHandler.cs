namespace Swarmfall.Engine.UI;

/// <summary>On a UI component: the pointer went down over the object or a child (the nearest object with a handler gets it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
