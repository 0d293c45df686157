/*
 * Duplicates a subtree in two passes. CopyStructure first builds the objects and raw component
 * clones, noting each original and its copy in two dictionaries; Remap then rewrites the clones'
 * fields through those dictionaries, which works only once they are complete. OnCopied runs after
 * that, and the activation's building phase closes last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Haulway.Engine.Core;

/// <summary>
/// Copies a subtree of scene objects. Each component is cloned field by field; references to
/// objects, transforms and components inside the subtree are pointed at their copies, lists and
/// arrays become new lists, and fields marked <see cref="NotCopiedAttribute"/> start fresh.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Shared by all copies, so reflection over a component type is not repeated for each clone.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Copy(GameRuntime runtime, SceneObject original, Transform? parent)
    {
        // With no parent the world pose is taken, so the copy lands where the original stands;
        // otherwise the local values are reused under the new parent. An original at local x 2
        // under an unrotated, unscaled parent at x 10 goes to 12 as a root, or to 52 under such a
        // parent at 50.
        var pose = parent == null
            ? (original.Transform.Position, original.Transform.Rotation, original.Transform.LossyScale, world: true)
            : (original.Transform.LocalPosition, original.Transform.LocalRotation, original.Transform.LocalScale, world: false);
        return Copy(runtime, original, parent, pose.Item1, pose.Item2, pose.Item3, pose.world);
    }

    public static SceneObject Copy(GameRuntime runtime, SceneObject original, Transform? parent,
        Vector3 position, Quaternion rotation, Vector3 scale, bool worldPose)
    {
        var activation = runtime.Activation;
        // A call made while building is already under way leaves the closing to whoever opened it.
        bool outer = !activation.Building;
        if (outer) activation.BeginBuilding();

        var objects = new Dictionary<SceneObject, SceneObject>();
        var comps = new Dictionary<Component, Component>();
        var root = CopyStructure(runtime, original, parent?.Owner, objects, comps);
        if (worldPose)
        {
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        else
        {
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
        }
        root.Transform.LocalScale = scale;

        // Finished for every clone before the first OnCopied, so a callback that follows a
        // reference finds remapped fields there.
        foreach (var (orig, copy) in comps) Remap(copy, objects, comps);
        foreach (var (orig, copy) in comps)
        {
            // A throwing callback is reported and the loop goes on, so FinishBuilding is still
            // reached.
            try { copy.OnCopied(orig); }
            catch (Exception e) { runtime.ReportException(copy, nameof(Component.OnCopied), e); }
        }

        if (outer) activation.FinishBuilding(new List<Transform> { root.Transform });
        return root;
    }

    static SceneObject CopyStructure(GameRuntime runtime, SceneObject original, SceneObject? parent,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        var copy = new SceneObject(runtime, original.Name, parent)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        // Comes before the children are made, since a child's constructor takes ActiveInHierarchy
        // from its parent.
        if (!original.ActiveSelf) copy.SetActive(false);
        objects[original] = copy;

        foreach (var c in original.components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneRaw();
            clone.ResetLifecycle();
            copy.AddComponent(clone);
            comps[c] = clone;
        }
        foreach (var child in original.Transform.Children.ToArray())
            CopyStructure(runtime, child.Owner, copy, objects, comps);
        return copy;
    }

    static void Remap(Component copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            // Tested before the value is read, so run-time state is replaced by null or a zeroed
            // struct and never mapped.
            if (f.IsDefined(typeof(NotCopiedAttribute)))
            {
                f.SetValue(copy, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }
            var value = f.GetValue(copy);
            if (value == null) continue;
            var mapped = MapValue(value, objects, comps, deep: true);
            // Strings, boxed numbers and references leading outside the subtree come back as the
            // same object and need no write.
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    /// <summary>
    /// Only the field's own value is mapped with deep set; elements are not opened further. A
    /// List&lt;int[]&gt; field gets a new list holding the same int arrays.
    /// </summary>
    static object? MapValue(object value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps, bool deep)
    {
        switch (value)
        {
            case SceneObject so:
                return objects.TryGetValue(so, out var o) ? o : so;
            case Transform t:
                return objects.TryGetValue(t.Owner, out var ot) ? ot.Transform : t;
            case Component c:
                return comps.TryGetValue(c, out var cc) ? cc : c;
            case string:
                return value;
            case Array arr when deep:
            {
                var copy = (Array)arr.Clone();
                // Value-type elements were already duplicated by Clone; only reference elements
                // may need pointing at copies.
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null) copy.SetValue(MapValue(e, objects, comps, deep: false), i);
                    }
                return copy;
            }
            // Matches List<> exactly; a class derived from it, or a dictionary, falls to the
            // default case and is returned as is.
            case IList list when deep && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e == null ? null : MapValue(e, objects, comps, deep: false));
                return copy;
            }
            default:
                return value;
        }
    }

    static FieldInfo[] Fields(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks up the base classes because GetFields leaves out their private fields, and stops
        // short of Component, whose own fields Remap must not touch.
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // MapValue would return such a value unchanged. Readonly reference fields stay in,
                // so a readonly list is still replaced.
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });
}
