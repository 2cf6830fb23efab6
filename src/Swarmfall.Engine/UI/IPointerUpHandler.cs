namespace Swarmfall.Engine.UI;

/// <summary>On a UI component: the pointer that went down on this object came up, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
