namespace Swarmfall.Engine.UI;

/// <summary>A button: its <see cref="OnClick"/> listeners run when a press and its release land on it while it is interactable.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public EventList OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks from code (the autoplay bot, keyboard shortcuts): the same checks as a pointer click.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
    }
}
