namespace Swarmfall.Engine.UI;

/// <summary>On a UI component: the pointer moved over the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
