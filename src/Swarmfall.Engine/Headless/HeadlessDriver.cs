namespace Swarmfall.Engine;

/// <summary>Runs a world without a window on a virtual clock: exact and repeatable under a seed.</summary>
public sealed class HeadlessDriver
{
    public HeadlessDriver(World world, float frameTime = 1f / 60f)
    {
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }
    public float FrameTime { get; set; }

    public void RunFrame() => World.Step(FrameTime);

    public void RunFrame(float frameTime) => World.Step(frameTime);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs whole frames until at least this much real (unscaled) time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        double end = World.Time.UnscaledTime + seconds - FrameTime * 0.001;
        while (World.Time.UnscaledTime < end) World.Step(FrameTime);
    }

    /// <summary>Runs frames until the condition holds or the time limit passes; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double end = World.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end) return false;
            World.Step(FrameTime);
        }
        return true;
    }
}
