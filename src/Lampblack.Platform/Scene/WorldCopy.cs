/*
 * Duplicates a scene object with its components and children, then redirects references so the
 * copy is wired to itself. Copy drives two phases: CopyTree builds the new objects and shallow
 * component clones, recording each template-to-copy pair in a map, and Remap then uses the
 * finished map to patch the clones' fields. Remapping has to wait for the whole tree, because a
 * component may refer to one that is copied later. The fields to patch are found by reflection and
 * cached per component type in two static dictionaries shared by all worlds.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Lampblack.Platform.Scene;

public sealed partial class World
{
    /// <summary>
    /// MemberwiseClone is protected, so it is reached through a delegate. It copies every field of
    /// the runtime type without running a constructor, which leaves reference fields shared with
    /// the template until Remap runs.
    /// </summary>
    private static readonly Func<object, object> CloneShallow =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    /// A live copy of an object tree at the template's own world pose, as a root object.
    /// References inside the tree point into the copy; references outside it keep pointing
    /// at the real objects. The copy keeps the template's active flags.
    public SceneObject Copy(SceneObject template) => Copy(template, template.Position, template.Rotation, null);

    /// <summary>
    /// The pose is in world space. Without a parent, local and world pose coincide, so the local
    /// properties are set and the scale comes from the template's LossyScale, as the template's own
    /// parents no longer apply. With a parent, the copy keeps the template's local scale.
    /// </summary>
    public SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        // Keys are compared by identity, so an Equals override on a component can't merge two
        // entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject root;
        using (BeginBuild())
        {
            root = CopyTree(template, parent, map);
            if (parent == null)
            {
                root.LocalPosition = position;
                root.LocalRotation = rotation;
                root.LocalScale = template.LossyScale;
            }
            else
            {
                root.Position = position;
                root.Rotation = rotation;
            }
            foreach (var pair in map)
                if (pair.Value is Component clone) Remap(clone, map);
            // A separate pass, so that OnCopied on any clone finds every other clone already
            // remapped.
            foreach (var pair in map)
                if (pair.Value is Component clone) clone.OnCopied();
        }
        return root;
    }

    private SceneObject CopyTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map)
    {
        var dst = Create(src.Name, parent);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.LocalPosition = src.LocalPosition;
        dst.LocalRotation = src.LocalRotation;
        dst.LocalScale = src.LocalScale;
        // Set before the components are attached, so AddComponent meets the object with its final
        // flag.
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        foreach (var c in src.ComponentList)
        {
            // A removed component gets no map entry either, so references to it are left as they
            // are.
            if (c.Removed) continue;
            var clone = (Component)CloneShallow(c);
            // The shallow clone carries over the template's owner, lifecycle flags and sequences.
            // They are reset before AddComponent, otherwise RunStarts would skip a clone whose
            // Started was copied as true, and its OnStart would not run.
            clone.Object = null!;
            clone.Created = clone.Started = clone.StartPending = clone.EnabledCalled = clone.Removed = false;
            clone.Sequences = null;
            map[c] = clone;
            AddComponent(dst, clone);
        }
        foreach (var child in src.Children)
            if (!child.IsRemoved) CopyTree(child, dst, map);
        return dst;
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> PrivateCollections = new();

    /// <summary>
    /// The order matters: private collections are duplicated first, and the second loop then reads
    /// those duplicates and swaps their elements. Other arrays and lists are duplicated only when
    /// an element lies inside the tree; without one, the clone goes on sharing the template's
    /// collection.
    /// </summary>
    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        // A component's own private lists and arrays are its running state: the copy gets its
        // own, so the copy and the template never write into one list.
        foreach (var f in OwnCollections(clone.GetType()))
        {
            var value = f.GetValue(clone);
            if (value is Array arr) f.SetValue(clone, arr.Clone());
            else if (value != null)
            {
                // HashSet and Dictionary expose a Comparer, List does not. It is passed on because
                // the copying constructor would otherwise use the default one, and a
                // case-insensitive dictionary would stop finding "Key" under "key".
                var comparer = value.GetType().GetProperty("Comparer")?.GetValue(value);
                f.SetValue(clone, comparer == null
                    ? Activator.CreateInstance(value.GetType(), value)
                    : Activator.CreateInstance(value.GetType(), value, comparer));
            }
        }
        foreach (var f in FieldsToRemap(clone.GetType()))
        {
            var value = f.GetValue(clone);
            if (value == null) continue;
            if (value is SceneObject or Component)
            {
                // A miss means the target lies outside the copied tree, and the reference stays.
                if (map.TryGetValue(value, out var mapped)) f.SetValue(clone, mapped);
            }
            else if (value is Array arr)
            {
                Array? copy = null;
                for (int i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var mapped))
                    {
                        copy ??= (Array)arr.Clone();
                        copy.SetValue(mapped, i);
                    }
                }
                if (copy != null) f.SetValue(clone, copy);
            }
            else if (value is IList list && value.GetType().IsGenericType)
            {
                IList? copy = null;
                for (int i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    if (e != null && map.TryGetValue(e, out var mapped))
                    {
                        // Duplicated at the first hit, with indexes unchanged. For [A, X, B] with
                        // X outside the tree, i = 0 makes the duplicate and stores A's copy, i = 1
                        // misses, and i = 2 stores B's copy; the source list is untouched.
                        if (copy == null)
                        {
                            copy = (IList)Activator.CreateInstance(value.GetType())!;
                            foreach (var x in list) copy.Add(x);
                        }
                        copy[i] = mapped;
                    }
                }
                if (copy != null) f.SetValue(clone, copy);
            }
        }
    }

    private static FieldInfo[] OwnCollections(Type type) => PrivateCollections.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields omits private fields of base types, so each level is visited with
        // DeclaredOnly, which also keeps a field from being listed twice. The walk stops at
        // Component, whose own state CopyTree resets.
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                bool collection = ft.IsArray || (ft.IsGenericType && (ft.GetGenericTypeDefinition() == typeof(List<>)
                    || ft.GetGenericTypeDefinition() == typeof(HashSet<>) || ft.GetGenericTypeDefinition() == typeof(Dictionary<,>)));
                if (collection) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static FieldInfo[] FieldsToRemap(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (IsReference(ft)
                    || (ft.IsArray && IsReference(ft.GetElementType()!))
                    || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>) && IsReference(ft.GetGenericArguments()[0])))
                    fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// Fields typed as object or an interface qualify because they may hold a component or a
    /// collection at run time; Remap decides by the actual value.
    /// </summary>
    private static bool IsReference(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)
        || t == typeof(object) || t.IsInterface;
}
