namespace Swarmfall.Engine;

/// <summary>Where an engine system runs in the frame.</summary>
public enum FramePhase
{
    /// <summary>First: the platform's input has been filled; pointer events are routed here.</summary>
    Input,
    /// <summary>Inside each fixed step, after the components' FixedUpdate: the physics step and its contacts.</summary>
    FixedStep,
    /// <summary>After Update, routines and delayed calls, before LateUpdate: animation, tweens, audio.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate and the end-of-frame work: the draw list is filled here.</summary>
    Draw,
}
