/*
 * Sets a label's horizontal text alignment; a cleared draw item reads Left.
 */
namespace Swarmfall.Engine.UI;

public enum TextAlignX { Left, Center, Right }
