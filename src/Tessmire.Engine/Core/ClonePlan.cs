// How the template cloner copies a value, decided once per declared type. A field whose type fits
// no kind below is refused when its component's plan is made, naming the type and the field, so
// a template can never share mutable state with its clones by accident: such a field is either
// [NotCloned] (the clone keeps what its constructor made) or given a copyable type.
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessmire.Engine;

internal enum CloneKind
{
    /// <summary>Copied as is: primitives, enums, strings, structs holding no references.</summary>
    Value,
    /// <summary>A GameObject or component: its clone when it points into the template, else kept.</summary>
    SceneReference,
    /// <summary>One instance for template and clones: types marked [SharedAsset].</summary>
    Shared,
    /// <summary>Shared, but rebound to the clone when its target is an object of the template.</summary>
    Delegate,
    /// <summary>A struct holding references: field by field.</summary>
    Struct,
    /// <summary>A [Serializable] class: a new instance per clone, field by field.</summary>
    Nested,
    Array,
    List,
    Dictionary,
    HashSet,
    /// <summary>Declared as an interface, abstract class or object: judged by the value's own type when copied.</summary>
    ByValueType,
    /// <summary>Nothing safe can be done: a plan holding it is refused.</summary>
    Refused,
}

internal sealed class ClonePlan
{
    public readonly Type Type;
    public CloneKind Kind;
    /// <summary>Elements of arrays, lists and sets; values of dictionaries.</summary>
    public ClonePlan? Element;
    /// <summary>Keys of dictionaries.</summary>
    public ClonePlan? Key;
    /// <summary>Fields copied for structs, nested objects and components, with their plans.</summary>
    public FieldInfo[] Fields = Array.Empty<FieldInfo>();
    public ClonePlan[] FieldPlans = Array.Empty<ClonePlan>();
    /// <summary>HashSet&lt;T&gt;.Add, or the parameterless constructor of a nested object.</summary>
    public MethodBase? Method;
    public string Reason = "";

    private ClonePlan(Type type) { Type = type; }

    private static readonly Dictionary<Type, ClonePlan> s_Values = new();
    // Read without the lock on every clone (rounds load side by side); written only under it.
    private static readonly ConcurrentDictionary<Type, ClonePlan> s_Components = new();
    private static readonly object s_Lock = new();

    /// <summary>The fields of a component type that a clone copies; throws if one cannot be copied.</summary>
    public static ClonePlan ForComponent(Type componentType)
    {
        if (s_Components.TryGetValue(componentType, out var known)) return known;
        lock (s_Lock)
        {
            if (s_Components.TryGetValue(componentType, out var plan)) return plan;
            plan = Planned(added =>
            {
                var p = new ClonePlan(componentType) { Kind = CloneKind.Nested };
                PlanFields(p, typeof(Behaviour), typeof(Component), added);
                return p;
            });
            s_Components[componentType] = plan;
            return plan;
        }
    }

    /// <summary>The plan for a value whose own type is <paramref name="type"/> (a value met in an interface or object field).</summary>
    public static ClonePlan ForValueType(Type type)
    {
        lock (s_Lock) return Planned(added => For(type, added));
    }

    // A refused plan leaves nothing half-made in the cache.
    private static ClonePlan Planned(Func<List<Type>, ClonePlan> plan)
    {
        var added = new List<Type>();
        try { return plan(added); }
        catch
        {
            foreach (var t in added) s_Values.Remove(t);
            throw;
        }
    }

    private static ClonePlan For(Type type, List<Type> added)
    {
        if (s_Values.TryGetValue(type, out var plan)) return plan;
        plan = new ClonePlan(type);
        // Entered before its fields are planned, so a type that refers to itself finds its own plan.
        s_Values[type] = plan;
        added.Add(type);
        Classify(plan, added);
        return plan;
    }

    private static void Classify(ClonePlan plan, List<Type> added)
    {
        var type = plan.Type;
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) { plan.Kind = CloneKind.Value; return; }
        if (typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)) { plan.Kind = CloneKind.SceneReference; return; }
        if (typeof(System.Delegate).IsAssignableFrom(type)) { plan.Kind = CloneKind.Delegate; return; }
        if (type.IsDefined(typeof(SharedAssetAttribute), true)) { plan.Kind = CloneKind.Shared; return; }
        if (type.IsPointer || type.IsByRef) { Refuse(plan, "pointers cannot be copied"); return; }
        if (type.IsValueType)
        {
            plan.Kind = CloneKind.Struct;
            PlanFields(plan, null, null, added, allFields: true);
            bool anyReference = false;
            foreach (var p in plan.FieldPlans) anyReference |= p.Kind != CloneKind.Value;
            if (!anyReference) plan.Kind = CloneKind.Value;
            return;
        }
        if (type.IsArray)
        {
            var element = For(type.GetElementType()!, added);
            if (type.GetArrayRank() != 1 && element.Kind != CloneKind.Value) Refuse(plan, "only one-dimensional arrays may hold references");
            else Collection(plan, CloneKind.Array, null, element);
            return;
        }
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            if (definition == typeof(List<>)) { Collection(plan, CloneKind.List, null, For(args[0], added)); return; }
            if (definition == typeof(HashSet<>))
            {
                plan.Method = type.GetMethod("Add");
                Collection(plan, CloneKind.HashSet, null, For(args[0], added));
                return;
            }
            if (definition == typeof(Dictionary<,>)) { Collection(plan, CloneKind.Dictionary, For(args[0], added), For(args[1], added)); return; }
        }
        if (type.IsInterface || type.IsAbstract || type == typeof(object)) { plan.Kind = CloneKind.ByValueType; return; }
        // The framework's own [Serializable] types keep invariants a field-by-field copy could break.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly)
        {
            plan.Kind = CloneKind.Nested;
            plan.Method = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            PlanFields(plan, null, null, added);
            return;
        }
        Refuse(plan, $"{Describe(type)} is neither [Serializable] data, a [SharedAsset], a scene object nor a List, Dictionary, HashSet or array");
    }

    private static void Refuse(ClonePlan plan, string reason) { plan.Kind = CloneKind.Refused; plan.Reason = reason; }

    // A collection is as copyable as what it holds.
    private static void Collection(ClonePlan plan, CloneKind kind, ClonePlan? key, ClonePlan element)
    {
        if (key?.Kind == CloneKind.Refused) { Refuse(plan, key.Reason); return; }
        if (element.Kind == CloneKind.Refused) { Refuse(plan, element.Reason); return; }
        plan.Kind = kind;
        plan.Key = key;
        plan.Element = element;
    }

    /// <summary>Plans the copied fields of the plan's type and its bases, up to (not including) the stop types.</summary>
    private static void PlanFields(ClonePlan plan, Type? stopA, Type? stopB, List<Type> added, bool allFields = false)
    {
        var fields = new List<FieldInfo>();
        var plans = new List<ClonePlan>();
        for (var t = plan.Type; t != null && t != stopA && t != stopB && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!allFields && (f.IsDefined(typeof(NotClonedAttribute), false) || f.IsDefined(typeof(NonSerializedAttribute), false))) continue;
                var fieldPlan = For(f.FieldType, added);
                if (fieldPlan.Kind == CloneKind.Refused)
                    throw new InvalidOperationException(
                        $"{Describe(plan.Type)}.{FieldName(f)} cannot be cloned: {fieldPlan.Reason}. Mark the field [NotCloned] or give it a copyable type.");
                fields.Add(f);
                plans.Add(fieldPlan);
            }
        }
        plan.Fields = fields.ToArray();
        plan.FieldPlans = plans.ToArray();
    }

    public static string Describe(Type t)
    {
        if (!t.IsGenericType) return (t.DeclaringType != null && !t.IsGenericParameter ? Describe(t.DeclaringType) + "." : "") + t.Name;
        var name = t.Name[..t.Name.IndexOf('`')];
        var args = string.Join(", ", Array.ConvertAll(t.GetGenericArguments(), Describe));
        return $"{name}<{args}>";
    }

    /// <summary>The field's name as written: an auto-property's backing field is named after the property.</summary>
    public static string FieldName(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.Contains(">k__BackingField") ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
}
