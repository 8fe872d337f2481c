// Deep copy of an object tree for Instantiate. Each component is copied field by field, readonly
// fields too, following its cached plan (ClonePlan): every reference into the source tree (also
// inside arrays, lists, dictionaries, sets and [Serializable] nested objects) is remapped to its
// clone, references outside are kept, collections and nested objects are new per clone, assets
// are shared. [NotCloned] fields keep what the clone's constructor made.
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tessmire.Engine;

internal static class TemplateCloner
{
    private static readonly FieldInfo s_EnabledField = typeof(Behaviour).GetField("m_Enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Clones <paramref name="source"/> into <paramref name="world"/>, outside every scene.</summary>
    public static GameObject Clone(GameObject source, World world)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(source, world, null, map);
        root.Name = source.Name + "(Clone)";
        // Copying adds nested objects to the map, so walk a snapshot of the components.
        var components = new List<(Component src, Component dst)>();
        foreach (var (src, dst) in map)
            if (src is Component sc && sc is not Transform) components.Add((sc, (Component)dst));
        foreach (var (src, dst) in components) CopyFields(src, dst, ClonePlan.ForComponent(src.GetType()), map);
        foreach (var (_, dst) in components) world.Guard.Run(dst, static c => c.OnCloned(), GameCall.OnCloned);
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
            // Planned before anything is copied, so a type that cannot be cloned fails before half a tree exists.
            ClonePlan.ForComponent(c.GetType());
            // The constructor runs so that [NotCloned] runtime state of the type is fresh in the clone.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Attach(go);
            go.Components.Add(copy);
            map[c] = copy;
            if (c is Behaviour b) s_EnabledField.SetValue(copy, b.Enabled);
        }
        foreach (var child in src.Transform.ChildrenInternal) CloneTree(child.GameObject, world, go.Transform, map);
        return go;
    }

    private static void CopyFields(object src, object dst, ClonePlan plan, Dictionary<object, object> map)
    {
        var plain = PlainFieldCopier.For(plan);
        plain.Copy?.Invoke(src, dst);
        foreach (int i in plain.OtherFields)
        {
            var f = plan.Fields[i];
            f.SetValue(dst, Copy(f.GetValue(src), plan.FieldPlans[i], map, f));
        }
    }

    private static object? Copy(object? value, ClonePlan plan, Dictionary<object, object> map, FieldInfo field)
    {
        if (value is null) return null;
        switch (plan.Kind)
        {
            case CloneKind.Value:
            case CloneKind.Shared:
                return value;
            case CloneKind.SceneReference:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case CloneKind.Delegate:
                return Rebind((Delegate)value, map);
            case CloneKind.Struct:
            {
                // A fresh box: the value may be a box the source still holds (an object field).
                var boxed = RuntimeHelpers.GetUninitializedObject(plan.Type);
                CopyFields(value, boxed, plan, map);
                return boxed;
            }
            case CloneKind.Nested:
            {
                if (map.TryGetValue(value, out var already)) return already;
                var copy = plan.Method is ConstructorInfo ctor ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(plan.Type);
                map[value] = copy;
                CopyFields(value, copy, plan, map);
                return copy;
            }
            case CloneKind.Array:
            {
                var arr = (Array)value;
                if (plan.Element!.Kind == CloneKind.Value) return arr.Clone();
                var copy = Array.CreateInstance(plan.Type.GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(Copy(arr.GetValue(i), plan.Element, map, field), i);
                return copy;
            }
            case CloneKind.List:
            {
                var list = (IList)value;
                var copy = (IList)Activator.CreateInstance(plan.Type, list.Count)!;
                foreach (var item in list) copy.Add(Copy(item, plan.Element!, map, field));
                return copy;
            }
            case CloneKind.HashSet:
            {
                var copy = Activator.CreateInstance(plan.Type, Comparer(value))!;
                var args = new object?[1];
                foreach (var item in (IEnumerable)value) { args[0] = Copy(item, plan.Element!, map, field); plan.Method!.Invoke(copy, args); }
                return copy;
            }
            case CloneKind.Dictionary:
            {
                var copy = (IDictionary)Activator.CreateInstance(plan.Type, Comparer(value))!;
                foreach (DictionaryEntry e in (IDictionary)value)
                    copy.Add(Copy(e.Key, plan.Key!, map, field)!, Copy(e.Value, plan.Element!, map, field));
                return copy;
            }
            case CloneKind.ByValueType:
            {
                var own = ClonePlan.ForValueType(value.GetType());
                if (own.Kind == CloneKind.Refused)
                    throw new InvalidOperationException($"{ClonePlan.Describe(field.DeclaringType!)}.{ClonePlan.FieldName(field)} cannot be cloned: it holds a value that cannot be copied, as {own.Reason}. Mark the field [NotCloned] or give it a copyable type.");
                return Copy(value, own, map, field);
            }
            default:
                throw new InvalidOperationException($"{ClonePlan.Describe(field.DeclaringType!)}.{ClonePlan.FieldName(field)} cannot be cloned: {plan.Reason}.");
        }
    }

    private static object Comparer(object collection) => collection.GetType().GetProperty("Comparer")!.GetValue(collection)!;

    // A listener bound to an object of the template calls that object's clone instead.
    private static Delegate Rebind(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var listener in d.GetInvocationList())
        {
            var rebound = listener.Target != null && map.TryGetValue(listener.Target, out var target)
                ? Delegate.CreateDelegate(listener.GetType(), target, listener.Method)
                : listener;
            result = Delegate.Combine(result, rebound);
        }
        return result!;
    }
}
