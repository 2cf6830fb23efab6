namespace Swarmfall.Engine;

/// <summary>An engine system the world ticks in one phase of the frame (physics, animation, tweens, draw list).</summary>
public interface IWorldSystem
{
    void Tick(World world);
}
