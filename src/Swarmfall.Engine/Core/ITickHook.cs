namespace Swarmfall.Engine;

/// <summary>Which hook a tick loop calls; a struct per hook so each loop is compiled with a direct, inlinable call.</summary>
internal interface ITickHook
{
    void Call(Component c);
}
