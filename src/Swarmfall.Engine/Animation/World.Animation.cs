using Swarmfall.Engine.Animation;

namespace Swarmfall.Engine;

public sealed partial class World
{
    AnimationSystem? animation;

    /// <summary>The animation system; joins the after-update phase the first time something animates.</summary>
    public AnimationSystem Animation
    {
        get
        {
            if (animation == null)
            {
                animation = new AnimationSystem(this);
                AddSystem(FramePhase.AfterUpdate, animation);
            }
            return animation;
        }
    }
}
