namespace Swarmfall.Engine.UI;

/// <summary>On a UI component: the pointer went down and came up over the same object, without a drag taking it over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
