// The part of a clone plan that needs no remapping, copied in one generated method per type:
// every field copied as is (values and shared assets) of a class goes across without reflection
// or boxing. Cloning a doodle copies hundreds of pixel colliders, so this is most of a round's
// loading. The remaining fields (references into the template, collections) still go through
// the plan one by one.
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Tessmire.Engine;

internal sealed class PlainFieldCopier
{
    /// <summary>Copies the plain fields from the first object to the second; both are of the plan's type.</summary>
    public readonly Action<object, object>? Copy;
    /// <summary>Indexes into the plan's fields of those that still need the plan.</summary>
    public readonly int[] OtherFields;

    private PlainFieldCopier(ClonePlan plan)
    {
        var plain = new List<FieldInfo>();
        var other = new List<int>();
        for (int i = 0; i < plan.Fields.Length; i++)
        {
            var kind = plan.FieldPlans[i].Kind;
            if (!plan.Type.IsValueType && (kind == CloneKind.Value || kind == CloneKind.Shared)) plain.Add(plan.Fields[i]);
            else other.Add(i);
        }
        OtherFields = other.ToArray();
        if (plain.Count > 0) Copy = Emit(plan.Type, plain);
    }

    // Read without the lock on every clone (rounds load side by side); written only under it.
    private static readonly ConcurrentDictionary<ClonePlan, PlainFieldCopier> s_Copiers = new(ReferenceEqualityComparer.Instance);
    private static readonly object s_Lock = new();

    public static PlainFieldCopier For(ClonePlan plan)
    {
        if (s_Copiers.TryGetValue(plan, out var known)) return known;
        lock (s_Lock)
        {
            if (!s_Copiers.TryGetValue(plan, out var copier)) s_Copiers[plan] = copier = new PlainFieldCopier(plan);
            return copier;
        }
    }

    private static Action<object, object> Emit(Type type, List<FieldInfo> fields)
    {
        var method = new DynamicMethod("CopyPlain_" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(PlainFieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return (Action<object, object>)method.CreateDelegate(typeof(Action<object, object>));
    }
}
