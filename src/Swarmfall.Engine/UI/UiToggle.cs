namespace Swarmfall.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="Graphic"/> (the check mark) shows only while on.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    bool isOn;
    UiGraphic? graphic;

    public EventList<bool> OnValueChanged { get; } = new();

    public UiGraphic? Graphic
    {
        get => graphic;
        set { graphic = value; ShowGraphic(); }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowGraphic();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners (loading a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowGraphic();
    }

    public override void OnSubmit()
    {
        if (IsInteractable) IsOn = !isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        IsOn = !isOn;
    }

    void ShowGraphic()
    {
        if (graphic != null) graphic.Enabled = isOn;
    }
}
