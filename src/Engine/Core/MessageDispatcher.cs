/*
 * Resolves method names on components by reflection and caches the result per type and name,
 * misses included. Delayed calls go through BindParameterless, whose delegate
 * Component.ResolveNamedCall keeps for each component. Send delivers a message at once, fitting
 * the argument to the method's parameter. On both paths a method that returns an enumerator is
 * started as a sequence on the target.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Haulway.Engine.Core;

/// <summary>Finds and caches methods called by name: delayed calls, animation events, messages.</summary>
internal static class MessageDispatcher
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> parameterless = new();
    static readonly ConcurrentDictionary<(Type, string), (MethodInfo? one, MethodInfo? none)> messages = new();

    public static MethodInfo? FindParameterless(Type type, string name) =>
        parameterless.GetOrAdd((type, name), static key =>
        {
            // Climbs class by class because a lookup on the derived type alone does not return
            // private methods of its bases; the most derived match wins.
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return m;
            }
            return null;
        });

    /// <summary>A delegate that calls the method, or that logs its absence when called.</summary>
    public static Action BindParameterless(Component target, string name)
    {
        var method = FindParameterless(target.GetType(), name);
        if (method == null)
            return () => target.Runtime.Log.Error($"{target.GetType().Name} on '{target.Name}' has no method {name}() to call.");
        // A void method gets a direct delegate, so its exceptions arrive as thrown; the reflective
        // calls below wrap them in TargetInvocationException.
        if (method.ReturnType == typeof(void))
            return method.CreateDelegate<Action>(target);
        // A method that returns a sequence is started as one, the way a delayed call to it is meant.
        if (typeof(System.Collections.IEnumerator).IsAssignableFrom(method.ReturnType))
            return () => target.StartSequence((System.Collections.IEnumerator)method.Invoke(target, null)!);
        return () => method.Invoke(target, null);
    }

    /// <summary>Sends one message; true when the component had a method of that name.</summary>
    public static bool Send(Component target, string name, object? argument)
    {
        var (one, none) = messages.GetOrAdd((target.GetType(), name), static key =>
        {
            MethodInfo? withArg = null, withoutArg = null;
            foreach (var m in key.Item1.GetMethods(Flags))
            {
                // A generic method can't be invoked without type arguments, so it never counts as
                // a match.
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && withArg == null) withArg = m;
                else if (ps.Length == 0 && withoutArg == null) withoutArg = m;
            }
            return (withArg, withoutArg);
        });
        // The one-parameter form wins over the parameterless one, even when the argument is null.
        if (one != null)
        {
            var pType = one.GetParameters()[0].ParameterType;
            object? arg = argument;
            if (arg != null && !pType.IsInstanceOfType(arg))
            {
                // For an int parameter, the string "5" becomes 5, while "abc" fails to convert and
                // ends up as 0 through the default below.
                try { arg = Convert.ChangeType(arg, pType, System.Globalization.CultureInfo.InvariantCulture); }
                catch (Exception) { arg = null; }
            }
            // A value type can't take null, so it gets its default; a reference type is passed the
            // null.
            if (arg == null && pType.IsValueType) arg = Activator.CreateInstance(pType);
            Invoke(target, one, new[] { arg });
            return true;
        }
        if (none != null)
        {
            Invoke(target, none, null);
            return true;
        }
        return false;
    }

    static void Invoke(Component target, MethodInfo method, object?[]? args)
    {
        try
        {
            var result = method.Invoke(target, args);
            if (result is System.Collections.IEnumerator routine) target.StartSequence(routine);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reports what the method itself threw, without the reflection wrapper; Send still
            // returns true, since the method was found.
            target.Runtime.ReportException(target, method.Name, e.InnerException);
        }
    }
}
