/*
 * Tells whether a draw command shows a library sprite or characters.
 */
namespace Swarmfall.Engine.Rendering;

public enum DrawKind : byte
{
    Sprite,
    Text,
}
