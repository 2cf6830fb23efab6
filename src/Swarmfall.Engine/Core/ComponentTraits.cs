/*
 * Reflects over a component type to learn which tick hooks it overrides, and caches the answer per
 * type, so later components of that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Swarmfall.Engine;

/// <summary>Which tick hooks a component type overrides, found once per type so idle components cost nothing.</summary>
internal sealed class ComponentTraits
{
    static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public readonly bool Update, FixedUpdate, LateUpdate;

    ComponentTraits(Type t)
    {
        Update = Overrides(t, nameof(Component.Update));
        FixedUpdate = Overrides(t, nameof(Component.FixedUpdate));
        LateUpdate = Overrides(t, nameof(Component.LateUpdate));
    }

    public static ComponentTraits Of(Type t) => Cache.GetOrAdd(t, static type => new ComponentTraits(type));

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts. A method that merely hides
        // the hook with "new" does not, because its base definition is itself and not Component's.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
