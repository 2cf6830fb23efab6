namespace Swarmfall.Engine.UI;

/// <summary>A button: its <see cref="OnClick"/> listeners run when a press and its release land on it while it is interactable.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public EventList OnClick { get; } = new();

    /// <summary>Esc or the gamepad's east button presses this button while its screen is on top: the screen's back or decline.</summary>
    public bool IsCancel { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public override void OnSubmit() => Click();

    /// <summary>Clicks from code (the autoplay bot, keyboard shortcuts): the same checks as a pointer click.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
    }
}
