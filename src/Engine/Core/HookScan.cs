/*
 * Turns the overrides of a component class into a set of flags by reflection and remembers the
 * answer per type. Component.Attach asks for it through Of, and Activation uses the frame flags to
 * choose the call lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Haulway.Engine.Core;

/// <summary>Finds, once per component type, which hooks it overrides.</summary>
internal static class HookScan
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> known = new();
    static readonly Func<Type, ComponentHooks> scan = Scan;

    /// <summary>
    /// Threads racing on a new type may both scan it, which is harmless since the result depends on
    /// the type alone.
    /// </summary>
    public static ComponentHooks Of(Type type) => known.GetOrAdd(type, scan);

    static ComponentHooks Scan(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnUpdate))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, nameof(Component.OnDrawGui))) hooks |= ComponentHooks.DrawGui;
        // The three trigger hooks share one flag, so overriding just OnTriggerExit is enough to
        // set it.
        if (Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerStay))
            || Overrides(type, nameof(Component.OnTriggerExit)))
            hooks |= ComponentHooks.Triggers;
        if (Overrides(type, nameof(Component.OnCollisionEnter)) || Overrides(type, nameof(Component.OnCollisionExit)))
            hooks |= ComponentHooks.Collisions;
        return hooks;
    }

    /// <summary>True when the type, or a base below Component, overrides the hook.</summary>
    static bool Overrides(Type type, string hook)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The base definition tells a real override from a method that only shares the name, such
        // as an overload or one declared with "new".
        foreach (var m in type.GetMethods(flags))
            if (m.Name == hook && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                return true;
        return false;
    }
}
