namespace Swarmfall.Engine;

/// <summary>
/// The world's clock. Scaled time drives gameplay; unscaled time keeps running while the time scale is 0
/// (the pause screen). During fixed steps <see cref="DeltaTime"/> answers the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    float timeScale = 1f;

    /// <summary>Scaled seconds since the last frame (the fixed step while inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, whatever phase asks.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time of the fixed-step clock.</summary>
    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the platform aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Guard against a spiral of death: at most this many fixed steps per frame.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal double Accumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
