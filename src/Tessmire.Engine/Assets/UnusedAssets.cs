// Finds the assets a world's scenes own that nothing alive refers to any more, and releases them.
// "Alive" is what can be reached through fields from the scenes (their objects and the templates
// they point at, pending loads, builders) and from the running tasks and delayed calls. The walk never enters the
// world itself, an owner or the platform's internals, and skips arrays of plain values. Statics
// are not walked: an asset kept only in a static must be adopted by the process owner. Meant for
// quiet moments (the title page), not for frames.
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessmire.Engine;

public static class UnusedAssets
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Fields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_HoldsReferences = new();

    /// <summary>Releases the unreferenced assets of <paramref name="world"/>'s scenes; returns how many.</summary>
    public static int Release(World world)
    {
        var used = FindUsed(world);
        var doomed = new List<Asset>();
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var asset in scene.Assets.Snapshot())
                if (!used.Contains(asset)) doomed.Add(asset);
        foreach (var a in doomed) a.Release();
        return doomed.Count;
    }

    /// <summary>Every asset reachable from the world's live objects and pending work.</summary>
    public static HashSet<Asset> FindUsed(World world)
    {
        var used = new HashSet<Asset>(ReferenceEqualityComparer.Instance);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        // The scenes with their objects, pending loads and builders; then the work waiting to run.
        pending.Push(world.Scenes);
        pending.Push(world.Tasks);
        pending.Push(world.DelayedCalls);
        while (pending.Count > 0)
        {
            var o = pending.Pop();
            if (!seen.Add(o)) continue;
            if (o is Asset asset) { used.Add(asset); continue; }
            if (Skipped(o)) continue;
            if (o is Array array)
            {
                if (!HoldsReferences(array.GetType().GetElementType()!)) continue;
                foreach (var item in array) if (item != null) pending.Push(item);
                continue;
            }
            foreach (var f in FieldsOf(o.GetType()))
                if (f.GetValue(o) is { } value) pending.Push(value);
        }
        return used;
    }

    private static bool Skipped(object o)
    {
        if (o is string or World or AssetOwner or Type or MemberInfo or Pointer) return true;
        var ns = o.GetType().Namespace ?? "";
        return ns.StartsWith("System.Threading", StringComparison.Ordinal) || ns.StartsWith("System.Reflection", StringComparison.Ordinal)
            || ns.StartsWith("System.Runtime", StringComparison.Ordinal) || ns.StartsWith("System.IO", StringComparison.Ordinal)
            || ns.StartsWith("Microsoft", StringComparison.Ordinal);
    }

    private static FieldInfo[] FieldsOf(Type type) => s_Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c != null && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (HoldsReferences(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    private static bool HoldsReferences(Type type)
    {
        if (!type.IsValueType) return !type.IsPointer;
        if (type.IsPrimitive || type.IsEnum) return false;
        return s_HoldsReferences.GetOrAdd(type, static t =>
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (f.FieldType != t && HoldsReferences(f.FieldType)) return true;
            return false;
        });
    }
}
