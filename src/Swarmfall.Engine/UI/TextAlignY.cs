/*
 * Sets a label's vertical text alignment; a cleared draw item reads Top.
 */
namespace Swarmfall.Engine.UI;

public enum TextAlignY { Top, Middle, Bottom }
