namespace Swarmfall.Engine.UI;

/// <summary>
/// A button: its <see cref="OnClick"/> listeners run when a press and its release land on it while it is interactable.
/// Every click, from the pointer, a key or a pad, comes through <see cref="Click"/>, which ignores clicks for a moment
/// after the button comes on screen: a late press meant for the screen before must not land on this one.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    /// <summary>Real seconds after the button comes on screen during which clicks are ignored.</summary>
    public const float DefaultArmSeconds = 0.4f;

    double shownAt = double.NegativeInfinity;

    public EventList OnClick { get; } = new();

    /// <summary>Real seconds after coming on screen before a click counts (0 for a button that must answer at once).</summary>
    public float ArmSeconds { get; set; } = DefaultArmSeconds;

    /// <summary>Interactable and on screen long enough for a click to be meant for it.</summary>
    public bool IsArmed => IsInteractable && Time.UnscaledTime - shownAt >= ArmSeconds;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // real time: the pause screen's buttons appear while the game's clock stands
        shownAt = Time.UnscaledTime;
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks from code (the autoplay bot, keyboard and pad): the same checks as a pointer click.</summary>
    public void Click()
    {
        if (!IsArmed) return;
        OnClick.Invoke();
    }
}
