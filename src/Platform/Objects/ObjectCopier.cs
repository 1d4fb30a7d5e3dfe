/*
 * Duplicates a scene object with its components and children in three passes. The first builds the
 * new objects depth first and records each original object, transform and component with its copy
 * in an identity map. The second redirects the copies' fields through that map by reflection, and
 * the third registers the copies with the engine. A field may point anywhere in the tree, so
 * remapping needs the finished map.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace WhiskerClinic.Platform.Objects;

/// <summary>
/// Deep copy of an object tree. Components are copied member by member; references to objects, transforms
/// and components inside the copied tree (also inside lists) point to their copies, references outside stay.
/// The copies' creation calls run after the whole tree exists.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Lock Gate = new();

    public static SceneObject Copy(SceneObject source, Transform? parent)
    {
        var engine = source.Engine;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component original, Component copy)>();
        var root = CopyTree(source, parent, map, copies);

        // OnCopied sees its own fields remapped, but components later in the list may still refer
        // to originals at that point.
        foreach (var (_, copy) in copies)
        {
            RemapFields(copy, map);
            copy.OnCopied();
        }
        // A separate loop, so that no copy is registered while another still holds references into
        // the source tree.
        foreach (var (_, copy) in copies)
        {
            engine.Register(copy);
        }
        return root;
    }

    private static SceneObject CopyTree(
        SceneObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var engine = src.Engine;
        var dst = engine.CreateObject(src.Name, parent);
        // Sets the flag directly because SetActive could call Engine.AwakeSubtree before the copy
        // is complete.
        dst.SetActiveRaw(src.ActiveSelf);
        dst.Layer = src.Layer;
        dst.Tag = src.Tag;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // A skipped component gets no map entry, so references to it keep pointing to the
            // original.
            if (c.IsDestroyed)
            {
                continue;
            }
            var copy = c.CloneShallow();
            dst.AddComponentForCopy(copy);
            map[c] = copy;
            copies.Add((c, copy));
        }
        foreach (var child in src.Children.ToList())
        {
            CopyTree(child, dst.Transform, map, copies);
        }
        return dst;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The field's type is a List<T>, whose parameterless constructor is never trimmed away.")]
    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            if (map.TryGetValue(value, out var mapped))
            {
                f.SetValue(copy, mapped);
            }
            else if (value is IList list && IsSceneList(f.FieldType))
            {
                // The shallow clone still shares the original's list, so a new one is filled
                // instead of editing in place. With a inside the tree and x outside, [a, x, null]
                // becomes [a's copy, x, null].
                var fresh = (IList)Activator.CreateInstance(f.FieldType)!;
                foreach (var item in list)
                {
                    fresh.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                }
                f.SetValue(copy, fresh);
            }
        }
    }

    private static bool IsSceneList(Type t)
    {
        // Every list is copied so the copy never shares a mutable list with its original.
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        lock (Gate)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            // Private base-class fields are only returned by the type that declares them, hence
            // the walk up with DeclaredOnly. It stops before Component, whose owner was already
            // set by AddComponentForCopy. Value-type fields are left out, so references inside
            // structs stay as cloned.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string)));
            }
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
