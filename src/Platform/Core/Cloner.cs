/*
 * Copies a GameObject and its subtree in passes that share one map from each source part to its
 * copy. CopyTree builds the objects and bare components, CopyFields fills and registers the
 * components, OnCloned then runs, and the root is placed last. A field may refer to a part
 * anywhere in the tree, so the map has to be complete before Remap looks anything up.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace DogPlay.Platform;

/// <summary>Copies object trees for Instantiate: objects, components and their fields, with inner references remapped.</summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// A given position wins over worldPositionStays, and a null rotation beside it means identity.
    /// Without a position the rotation is ignored, and worldPositionStays counts just when there is
    /// a parent. A caller that passes its own map can look up a part's copy afterwards, as
    /// Instantiate&lt;T&gt; does.
    /// </summary>
    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays,
        Vector3? position, Quaternion? rotation, Dictionary<object, object>? map = null)
    {
        var host = EngineHost.Current;
        map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        host.Objects.BeginDeferredAwake();
        try
        {
            var root = CopyTree(template, map, isRoot: true);
            // Transforms are left out because CopyTree has already set their local values.
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc && sc is not Transform) CopyFields(sc, dc, map);
            // A separate loop, so OnCloned can read other components of the copy with their fields
            // already in place.
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc) dc.OnCloned(sc);

            if (position is { } p)
            {
                root.transform.SetParent(parent, false);
                root.transform.position = p;
                root.transform.rotation = rotation ?? Quaternion.Identity;
            }
            else if (parent != null)
            {
                if (worldPositionStays)
                {
                    // Keep where the template stands in the world.
                    root.transform.SetParent(parent, false);
                    root.transform.position = template.transform.position;
                    root.transform.rotation = template.transform.rotation;
                }
                else root.transform.SetParent(parent, false);
            }
            return root;
        }
        finally
        {
            // Ends the deferral even when a constructor or OnCloned throws.
            host.Objects.EndDeferredAwake();
        }
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map, bool isRoot)
    {
        var copy = new GameObject(isRoot ? src.name + "(Clone)" : src.name)
        {
            tag = src.tag,
            layer = src.layer,
        };
        copy.ActiveSelfFlag = src.ActiveSelfFlag;
        // The copy has no parent yet, so its own flag decides, even when the template stands under
        // an inactive parent.
        copy.ActiveInHierarchyFlag = src.ActiveSelfFlag;
        map[src] = copy;
        map[src.transform] = copy.transform;
        copy.transform.localPosition = src.transform.localPosition;
        copy.transform.localRotation = src.transform.localRotation;
        copy.transform.localScale = src.transform.localScale;
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.Destroyed) continue;
            var dc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = dc;
        }
        foreach (var child in src.transform.Children)
        {
            if (child.Destroyed) continue;
            var cc = CopyTree(child.gameObject, map, isRoot: false);
            cc.transform.SetParent(copy.transform, false);
        }
        // Components join once the children exist, so that lookups in Awake see the whole copy.
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.Destroyed) continue;
            var dc = (Component)map[c];
            dc.Attach(copy);
            // Added to the list directly, since AddComponent would register the component before
            // its fields are copied.
            copy.ComponentList.Add(dc);
        }
        return copy;
    }

    /// <summary>Copies the fields, then registers the component with the host.</summary>
    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in Fields(src.GetType())) f.SetValue(dst, Remap(f.GetValue(src), f.GetValue(dst), map));
        // The field walk stops before Behaviour, so the enabled flag is carried over here. The raw
        // setter skips RefreshEnabled, as the component is registered just below.
        if (src is Behaviour sb && dst is Behaviour db) db.enabledRaw = sb.enabled;
        EngineHost.Current.Objects.ComponentAdded(dst);
    }

    /// <summary>The copy's value of a field; <paramref name="own"/> is what the copy's constructor put there.</summary>
    private static object? Remap(object? value, object? own, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            // A reference to a part inside the tree becomes its copy; one to an object outside
            // stays shared with the template.
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case string: return value;
            case Array arr when !arr.GetType().GetElementType()!.IsValueType:
            {
                var copy = Array.CreateInstanceFromArrayType(arr.GetType(), arr.Length);
                for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), null, map), i);
                return copy;
            }
            case Array arr: return arr.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The copy's own new list, where its constructor made one: a natively compiled program cannot make
                // a list of a type known only at run time.
                var copy = own is IList fresh && fresh.GetType() == value.GetType() && !ReferenceEquals(own, value) ? fresh : NewList(value.GetType(), list.Count);
                // The constructor may have filled its list: with 2 default items and 3 in the
                // source, the copy would end up with 5 if it were not emptied first.
                copy.Clear();
                foreach (var item in list) copy.Add(Remap(item, null, map));
                return copy;
            }
            // Other class instances, a dictionary for example, are shared with the template rather
            // than copied.
            default: return value;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067",
        Justification = "Only for a list field that the component's constructor leaves null; the game's components make theirs.")]
    private static IList NewList(Type type, int capacity) => (IList)Activator.CreateInstance(type, capacity)!;

    // The base types are component types too, whose fields Component keeps.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every component type keeps its fields (Component.Reflected).")]
    private static FieldInfo[] Fields([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Goes up type by type because reflection does not return a base type's private fields
            // from the derived type. For AudioSource this yields _volume, _pitch and the backing
            // fields of properties such as clip, while _world and _time are skipped as NotCloned.
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.GetCustomAttribute<NotClonedAttribute>() == null)
                        list.Add(f);
            var arr = list.ToArray();
            FieldCache[type] = arr;
            return arr;
        }
    }
}
