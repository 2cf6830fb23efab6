using Swarmfall.Engine.Tweening;

namespace Swarmfall.Engine;

public sealed partial class World
{
    TweenRunner? tweens;

    /// <summary>The world's tweens, ticked after Update with the frame's scaled and real time. Made on first use.</summary>
    public TweenRunner Tweens
    {
        get
        {
            if (tweens == null)
            {
                tweens = new TweenRunner(Log.Line);
                AddSystem(FramePhase.AfterUpdate, new TweenTicker(tweens));
            }
            return tweens;
        }
    }

    sealed class TweenTicker : IWorldSystem
    {
        readonly TweenRunner runner;
        public TweenTicker(TweenRunner runner) => this.runner = runner;
        public void Tick(World world) => runner.Tick(world.Time.FrameDeltaTime, world.Time.UnscaledDeltaTime);
    }
}
