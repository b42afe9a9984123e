/*
 * Builds a clone in stages: CopyTree makes bare copies of the objects and components and records
 * each source with its copy in a map, CopySettings fills in the fields, Place sets parent and
 * pose, and RefreshActive wakes the result. The order matters, because a field may refer to an
 * object copied later in the walk, and hooks must find settings and pose ready. The map lives for
 * one call; only the field lists, cached per type, are kept between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// Instantiation: deep-copies an object tree with its components' settings (public fields and
/// [SerializeField] ones). References to objects inside the tree point at the copies; references
/// outside it and assets are shared. Lists, arrays and [Serializable] plain classes are copied.
/// </summary>
// [Serializable] and [NonSerialized] are read only as markers of what to copy; no formatter is involved
#pragma warning disable SYSLIB0050
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    internal static FieldInfo[] SettingsFields(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Reflection on a derived type does not return the private fields of its bases, so each
        // level is read by itself, and DeclaredOnly keeps inherited public fields from being
        // listed twice. Stopping before Component keeps lifecycle state such as owner and awoken
        // out of the copy.
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsNotSerialized || f.GetCustomAttribute<RuntimeOnlyAttribute>() != null) continue;
                if (f.Name.Contains('<')) continue; // compiler backing fields
                if (f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() != null) list.Add(f);
            }
        }
        return list.ToArray();
    });

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        if (!original.IsAlive()) throw new ArgumentException("The object to instantiate is destroyed or null.");
        GameObject srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only objects and components can be instantiated."),
        };

        // Keyed by reference, so two sources that compare equal still get separate copies.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(srcRoot, map);

        CopySettings(map);

        // place the copy, then wake it
        var engine = Engine.Current;
        var scene = parent?.gameObject.scene ?? engine.Scenes.CreationScene;
        bool template = parent != null && parent.gameObject.isTemplate;
        Engine.SetSceneRecursive(copyRoot, parent == null ? scene : parent.gameObject.scene, template);
        Place(copyRoot, srcRoot, parent, scene, position, rotation, worldPositionStays);
        engine.RefreshActive(copyRoot);
        // Cloning a component clones its whole object; the map then gives back the copy of that
        // very component rather than the root.
        return (T)map[original];
    }

    // copy settings now that every copy exists, then tell each copy what it was cloned from
    static void CopySettings(Dictionary<EngineObject, EngineObject> map)
    {
        // Two passes, so that OnCloned on one copy can already read the settings of any other.
        // Transforms are left out because CopyTree has copied their local pose.
        foreach (var (src, dst) in map)
        {
            if (src is Component sc && dst is Component dc && src is not Transform)
            {
                foreach (var f in SettingsFields(sc.GetType()))
                    f.SetValue(dc, CopyValue(f.GetValue(sc), map, 0));
                // The raw flag avoids the enabled setter, which could run hooks; WakeComponent
                // reads it later.
                dc.EnabledSelfRaw = sc.EnabledSelfRaw;
            }
        }
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc && src is not Transform) dc.OnCloned(sc);
    }

    /// <summary>Under the parent, where asked or where the original stands; else a root of the scene where the original stands.</summary>
    static void Place(GameObject copyRoot, GameObject srcRoot, Transform? parent, Scene scene, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        if (parent != null)
        {
            var local = (srcRoot.transform.localPosition, srcRoot.transform.localRotation);
            copyRoot.transform.SetParentSilently(parent);
            // An explicit position wins. Otherwise, with plain unrotated parents, a source at
            // local (1,0,0) under a parent at (10,0,0), cloned under one at (5,0,0), stays at
            // world (11,0,0) when worldPositionStays is set, and else keeps local (1,0,0), which
            // is world (6,0,0).
            if (position.HasValue) copyRoot.transform.position = position.Value;
            else if (worldPositionStays) copyRoot.transform.position = srcRoot.transform.position;
            else copyRoot.transform.localPosition = local.localPosition;
            if (rotation.HasValue) copyRoot.transform.rotation = rotation.Value;
            else if (worldPositionStays) copyRoot.transform.rotation = srcRoot.transform.rotation;
        }
        else
        {
            scene.AddRoot(copyRoot);
            // The copy took the source's local pose, which for a root would count as its world
            // pose, so a source that had a parent needs its world pose written here.
            if (srcRoot.transform.parent != null)
                copyRoot.transform.SetPositionAndRotation(srcRoot.transform.position, srcRoot.transform.rotation);
            if (position.HasValue) copyRoot.transform.position = position.Value;
            if (rotation.HasValue) copyRoot.transform.rotation = rotation.Value;
        }
    }

    static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        // The map is empty only on the outermost call, so the root alone gets the suffix and
        // children keep their names.
        var dst = new GameObject(src.name + (map.Count == 0 ? "(Clone)" : ""), null, false)
        {
            layer = src.layer,
            tag = src.tag,
        };
        dst.SetActiveSelfRaw(src.activeSelf);
        dst.transform.CopyLocalFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            // No hook may run yet: fields are still at their constructor values and the tree is
            // incomplete.
            dst.AddComponentInstance(copy, wake: false);
            map[c] = copy;
        }
        foreach (var child in src.transform.children)
        {
            if (child.gameObject.destroyed) continue;
            var cc = CopyTree(child.gameObject, map);
            cc.transform.SetParentSilently(dst.transform);
        }
        return dst;
    }

    /// <summary>
    /// Copies by kind of value, recursing into elements and fields. Depth starts at 0 and anything
    /// deeper than 16 is shared, which ends cycles: a plain object that refers to itself becomes 17
    /// nested copies, the last pointing at the original. Two references to one plain object give
    /// two copies, since only engine objects are in the map.
    /// </summary>
    static object? CopyValue(object? v, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (v == null || depth > 16) return v;
        switch (v)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return v;
            case Array arr:
                var et = arr.GetType().GetElementType()!;
                // Such elements hold no references, so a shallow clone is enough and avoids boxing
                // each one.
                if (et.IsPrimitive || et.IsEnum) return arr.Clone();
                var na = Array.CreateInstance(et, arr.Length);
                for (int i = 0; i < arr.Length; i++) na.SetValue(CopyValue(arr.GetValue(i), map, depth + 1), i);
                return na;
        }
        var type = v.GetType();
        // Structs, numbers and enums are taken as they are, without visiting their fields.
        if (type.IsValueType) return v;
        if (v is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var nl = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) nl.Add(CopyValue(item, map, depth + 1));
            return nl;
        }
        // Needs a public parameterless constructor to build the copy; delegates are shared, so a
        // copied callback still calls its old target.
        if ((type.Attributes & TypeAttributes.Serializable) != 0 && !typeof(Delegate).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type)!;
            // Unlike SettingsFields, this takes private fields without asking for a SerializeField
            // mark.
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.IsInitOnly || f.IsNotSerialized) continue;
                f.SetValue(copy, CopyValue(f.GetValue(v), map, depth + 1));
            }
            return copy;
        }
        return v; // assets and services are shared
    }
}
#pragma warning restore SYSLIB0050
