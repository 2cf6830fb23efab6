namespace Swarmfall.Engine;

public abstract partial class Component
{
    /// <summary>Lets UI setters that run in object initialisers (before the component is added) skip logging.</summary>
    internal bool IsOnObject => owner != null;
}
