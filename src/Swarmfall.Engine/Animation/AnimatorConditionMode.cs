namespace Swarmfall.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,
    /// <summary>A bool parameter is false.</summary>
    IsFalse,
    /// <summary>A trigger is set; taking the transition consumes it.</summary>
    TriggerSet,
    /// <summary>A float or int parameter is strictly above the threshold.</summary>
    Greater,
    /// <summary>A float or int parameter is strictly below the threshold.</summary>
    Less,
    /// <summary>An int parameter equals the threshold.</summary>
    IntEquals,
    /// <summary>An int parameter differs from the threshold.</summary>
    IntNotEquals,
}
