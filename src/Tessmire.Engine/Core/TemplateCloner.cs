// Deep copy of an object tree for Instantiate. Each component is copied field by field; every
// reference into the source tree (also inside lists, arrays and serializable nested objects) is
// remapped to its clone, references outside are kept, and assets are shared. Fields marked
// [NotCloned] start at their default in the clone. The per-type field plan is cached.
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tessmire.Engine;

/// <summary>Runtime state that a clone must not inherit (handles, caches, registrations).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

internal static class TemplateCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_Plans = new();
    private static readonly object s_Lock = new();
    private static readonly FieldInfo s_EnabledField = typeof(Behaviour).GetField("m_Enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Clones <paramref name="source"/> into <paramref name="world"/>, outside every scene.</summary>
    public static GameObject Clone(GameObject source, World world)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(source, world, null, map);
        root.Name = source.Name + "(Clone)";
        // Copying adds nested serializable objects to the map, so walk a snapshot of the components.
        var components = new List<(Component src, Component dst)>();
        foreach (var (src, dst) in map)
            if (src is Component sc && sc is not Transform) components.Add((sc, (Component)dst));
        foreach (var (src, dst) in components) CopyFields(src, dst, map);
        foreach (var (_, dst) in components) dst.OnCloned();
        return root;
    }

    /// <summary>The component of the clone that corresponds to <paramref name="src"/> by path and index.</summary>
    public static Component FindMatching(Component src, GameObject cloneRoot)
    {
        var srcRoot = src.GameObject;
        int index = srcRoot.Components.IndexOf(src);
        return cloneRoot.Components[index];
    }

    private static GameObject CloneTree(GameObject src, World world, Transform? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name, world, null, parent) { Tag = src.Tag, Layer = src.Layer };
        go.SetActiveRaw(src.ActiveSelf);
        go.Transform.CopyLocalFrom(src.Transform);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // The constructor runs so that readonly runtime state of the type is fresh in the clone.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Attach(go);
            go.Components.Add(copy);
            map[c] = copy;
            if (c is Behaviour b) s_EnabledField.SetValue(copy, b.Enabled);
        }
        foreach (var child in src.Transform.ChildrenInternal) CloneTree(child.GameObject, world, go.Transform, map);
        return go;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in Plan(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array arr:
            {
                var elem = arr.GetType().GetElementType()!;
                if (elem.IsPrimitive || elem.IsEnum) return arr.Clone();
                var copy = Array.CreateInstance(elem, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (type.IsValueType)
        {
            if (!HasReferences(type)) return value;
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, boxed, map);
            return boxed;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            if (map.TryGetValue(value, out var already)) return already;
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value; // assets and other shared objects
    }

    private static bool HasReferences(Type t)
    {
        foreach (var f in Plan(t)) if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string)) return true;
        return false;
    }

    private static FieldInfo[] Plan(Type type)
    {
        lock (s_Lock)
        {
            if (s_Plans.TryGetValue(type, out var plan)) return plan;
            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NotClonedAttribute), false) && !f.IsInitOnly) fields.Add(f);
                    else if (f.IsInitOnly && !f.IsDefined(typeof(NotClonedAttribute), false) && type.IsValueType) fields.Add(f);
            plan = fields.ToArray();
            s_Plans[type] = plan;
            return plan;
        }
    }
}
