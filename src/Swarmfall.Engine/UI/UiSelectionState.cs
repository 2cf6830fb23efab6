/*
 * Names the states from which a selectable control's tint is chosen.
 */
namespace Swarmfall.Engine.UI;

public enum UiSelectionState { Normal, Highlighted, Pressed, Disabled }
