namespace Swarmfall.Engine.Animation;

/// <summary>
/// A hook on an animator state. Controllers are shared data, so a state holds factories and every animator
/// makes its own instances the first time it takes up the controller: a behaviour may keep settings and
/// per-animator fields. The animator hands itself in, and through it its object and components.
/// <para>Order across a transition: the old state's <see cref="OnStateExit"/>, then the new state's
/// <see cref="OnStateEnter"/>. Deactivating the animator's object is not a state exit: no exit hook runs.</para>
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state was entered (also the default state on every enable of the animator).</summary>
    public virtual void OnStateEnter(Animator animator, int layer) { }

    /// <summary>Each animator update spent in the state, after its time has advanced and before its transitions are checked.</summary>
    public virtual void OnStateUpdate(Animator animator, int layer) { }

    /// <summary>The state was left by a transition or by <see cref="Animator.Play"/>.</summary>
    public virtual void OnStateExit(Animator animator, int layer) { }
}
