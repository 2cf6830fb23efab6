/*
 * Tells which of a draw item's fields apply, image or label.
 */
namespace Swarmfall.Engine.UI;

public enum UiDrawKind { Image, Label }
