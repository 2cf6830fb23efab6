namespace Swarmfall.Engine.UI;

/// <summary>Clips drawing and pointer hits of everything below its object to its rect (a scroll view's viewport).</summary>
public sealed class UiRectMask : Component
{
}
