/*
 * Clones a tree of scene objects in two passes. CopyTree first has CopyNode walk the tree depth
 * first, building each copy and recording original-to-copy pairs in a shared map. Once the map is
 * complete, RemapFields goes through the copied components and rewrites the fields that FieldsOf
 * selects for their type. The order matters: a component on the root may refer to a grandchild
 * that has no copy until the walk is over.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tamberlo.Engine;

/// <summary>
/// Deep copy of an object tree with its components. Fields of the copied components that refer to
/// objects, transforms or components inside the copied tree are remapped to the copies; arrays and
/// lists are copied rather than shared; event subscriptions are not carried over.
/// </summary>
internal static class ObjectCopier
{
    private enum FieldKind { EngineRef, Array, List, Delegate, CopyOnInstantiate, Object }

    private sealed record CopiedField(FieldInfo Field, FieldKind Kind);

    /// <summary>
    /// Filled on first use of a component type, so the reflection walk is not repeated for later
    /// copies of that type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CopiedField[]> FieldCache = new();

    public static SceneObject CopyTree(EngineLoop loop, SceneObject original)
    {
        // Keys are compared by identity, so a type that overrides Equals cannot make two originals
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyNode(loop, original, map, copies);
        // References with no entry in the map, such as an object outside the tree, come back
        // unchanged.
        object? Remap(object? o) => o != null && map.TryGetValue(o, out var c) ? c : o;
        foreach (var c in copies) RemapFields(c, Remap);
        return root;
    }

    private static SceneObject CopyNode(EngineLoop loop, SceneObject src, Dictionary<object, object> map, List<Component> copies)
    {
        var dst = new SceneObject(loop, src.Name, src.Transform, isTemplate: false) { Layer = src.Layer };
        dst.SetActiveSelfSilently(src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var comp in src.ComponentList)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps the
            // original reference.
            if (comp.IsDestroyed) continue;
            var copy = comp.ShallowCopy();
            copy.ResetForCopy();
            copy.SceneObject = dst;
            copy.AddSequence = loop.NextSequence();
            dst.ComponentList.Add(copy);
            map[comp] = copy;
            copies.Add(copy);
        }
        foreach (var child in src.Transform.ChildList)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var cc = CopyNode(loop, child.SceneObject, map, copies);
            // Parent and child hold the link from both sides, so both are set here, in the
            // source's child order.
            cc.Transform.SetParentLink(dst.Transform);
            dst.Transform.ChildList.Add(cc.Transform);
        }
        return dst;
    }

    private static void RemapFields(Component c, Func<object?, object?> remap)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.Field.GetValue(c);
            if (value == null) continue;
            switch (f.Kind)
            {
                case FieldKind.EngineRef:
                    f.Field.SetValue(c, remap(value));
                    break;
                case FieldKind.Delegate:
                    f.Field.SetValue(c, null);
                    break;
                case FieldKind.CopyOnInstantiate:
                    f.Field.SetValue(c, ((ICopyOnInstantiate)value).CopyForInstance(remap));
                    break;
                case FieldKind.Array:
                {
                    // Clone is shallow: an int[] is finished at this point, while a Transform[]
                    // still holds the template's elements until the loop replaces them.
                    var arr = (Array)((Array)value).Clone();
                    if (IsEngineRef(arr.GetType().GetElementType()!))
                        for (var i = 0; i < arr.Length; i++) arr.SetValue(remap(arr.GetValue(i)), i);
                    f.Field.SetValue(c, arr);
                    break;
                }
                case FieldKind.List:
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), value)!;
                    if (IsEngineRef(value.GetType().GetGenericArguments()[0]))
                        for (var i = 0; i < copy.Count; i++) copy[i] = remap(copy[i]);
                    f.Field.SetValue(c, copy);
                    break;
                }
                // A value that matches neither test keeps its reference, so a list held in an
                // IList<int> field stays shared.
                case FieldKind.Object:
                    // A field typed object or an interface may still hold an engine reference.
                    if (value is SceneObject or Transform or Component) f.Field.SetValue(c, remap(value));
                    else if (value is ICopyOnInstantiate coi) f.Field.SetValue(c, coi.CopyForInstance(remap));
                    break;
            }
        }
    }

    private static CopiedField[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<CopiedField>();
        // GetFields does not return a base class's private fields, so each level is read
        // separately with DeclaredOnly. The walk stops before Component, whose own fields CopyNode
        // handles.
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.FieldType.IsArray && !IsList(f.FieldType) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    // readonly fields hold per-instance state made by the constructor's initialisers;
                    // readonly collections must not stay shared with the template.
                    if (!typeof(ICopyOnInstantiate).IsAssignableFrom(f.FieldType)) continue;
                }
                var ft = f.FieldType;
                // The first match wins, so specific kinds precede the interface test: a field
                // typed ICopyOnInstantiate is itself an interface and would otherwise become
                // Object. Types that match nothing, such as int or string, give null and are left
                // out.
                FieldKind? kind =
                    IsEngineRef(ft) ? FieldKind.EngineRef :
                    typeof(Delegate).IsAssignableFrom(ft) ? FieldKind.Delegate :
                    typeof(ICopyOnInstantiate).IsAssignableFrom(ft) ? FieldKind.CopyOnInstantiate :
                    ft.IsArray ? FieldKind.Array :
                    IsList(ft) ? FieldKind.List :
                    ft == typeof(object) || ft.IsInterface ? FieldKind.Object :
                    null;
                if (kind != null) list.Add(new CopiedField(f, kind.Value));
            }
        }
        return list.ToArray();
    });

    /// <summary>
    /// Judges the declared type, not the value: List&lt;Transform&gt; has its elements remapped,
    /// List&lt;object&gt; does not, even when it holds transforms.
    /// </summary>
    private static bool IsEngineRef(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
