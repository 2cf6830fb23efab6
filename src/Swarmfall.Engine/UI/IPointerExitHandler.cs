namespace Swarmfall.Engine.UI;

/// <summary>On a UI component: the pointer left the object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
