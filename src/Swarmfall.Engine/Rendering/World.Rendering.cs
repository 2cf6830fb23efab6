using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine;

public sealed partial class World
{
    RenderSystem? rendering;

    /// <summary>The world's render system, made (and added to the draw phase) on first use.</summary>
    public RenderSystem Rendering
    {
        get
        {
            if (rendering == null)
            {
                rendering = new RenderSystem(this);
                AddSystem(FramePhase.Draw, rendering);
            }
            return rendering;
        }
    }
}
