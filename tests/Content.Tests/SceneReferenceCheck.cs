using System.Collections;
using System.Reflection;
using Haulway.Engine.Hosting;
using Haulway.Game.Level;

namespace Haulway.Content.Tests;

/// <summary>
/// Finds every reference a game component expects from its scene (a field not marked as
/// optional) that the scene left empty, lists included, on every object, shown or hidden.
/// </summary>
internal static class SceneReferenceCheck
{
    public static List<string> Missing(HeadlessHost host, out int checkedComponents)
    {
        var nullability = new NullabilityInfoContext();
        var gameAssembly = typeof(GameplayScript).Assembly;
        var missing = new List<string>();
        int seen = 0;
        host.Runtime.Hierarchy.Walk(o =>
        {
            foreach (var c in o.Components)
            {
                var type = c.GetType();
                if (type.Assembly != gameAssembly) continue;
                seen++;
                foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    var info = nullability.Create(f);
                    if (f.FieldType.IsValueType || info.ReadState != NullabilityState.NotNull) continue;
                    var value = f.GetValue(c);
                    if (value == null) missing.Add($"{type.Name}.{f.Name} on '{o.Name}'");
                    else if (value is IEnumerable items and not string && ElementsRequired(info))
                    {
                        int i = 0;
                        foreach (var item in items)
                        {
                            if (item == null) missing.Add($"{type.Name}.{f.Name}[{i}] on '{o.Name}'");
                            i++;
                        }
                    }
                }
            }
        });
        checkedComponents = seen;
        return missing;
    }

    /// <summary>A list or array whose elements are declared non-nullable (an array with an unused entry 0 says so with <c>?</c>).</summary>
    static bool ElementsRequired(NullabilityInfo info)
    {
        var element = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
        return element != null && element.ReadState == NullabilityState.NotNull;
    }
}
