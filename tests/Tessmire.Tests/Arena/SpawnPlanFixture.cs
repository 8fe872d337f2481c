using System.Collections;
using Enums;
using Tessmire.Engine;

namespace Tessmire.Tests.Arena;

/// <summary>A doodle template reduced to what the planning reads.</summary>
public sealed class TemplateStub : IDoodleTemplate
{
    public int Id { get; init; }
    public eDoodleSize Size { get; init; }
    public eDoodleType Type { get; init; } = eDoodleType.DEFAULT;
    public bool NonSquare { get; init; }
    public bool Vertical { get; init; }
    public sIntPair CompoundDoodleID { get; init; } = new(-1, -1);
    public override string ToString() => $"#{Id} {Size}{(NonSquare ? Vertical ? " upright" : " lying" : "")}";
}

public static class SpawnPlanFixture
{
    /// <summary>Runs a task with its nested tasks to the end, counting the frames it would wait.</summary>
    public static int RunToEnd(IEnumerator task)
    {
        int frames = 0;
        var stack = new Stack<IEnumerator>();
        stack.Push(task);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) stack.Push(nested);
            else frames++;
        }
        return frames;
    }

    /// <summary>Plans the loaded layout, then turns the frames and places the obstacles.</summary>
    public static cSpawningSystem Plan(List<cSpawningSystem.cSpawnRequest> into, cPreDefinedLayouts.sPlacementHolder set, IReadOnlyList<IDoodleTemplate>? templates = null, Transform? anchor = null, Action<int>? progress = null)
    {
        var planner = new cSpawningSystem(anchor, progress);
        RunToEnd(planner.GetSpawnList(into, set, templates ?? Array.Empty<IDoodleTemplate>()));
        planner.AdjustAreaHolders();
        return planner;
    }

    /// <summary>Plans the loaded layout with no placements: start points, power-ups and obstacles only.</summary>
    public static cSpawningSystem PlanEmpty() => Plan(new List<cSpawningSystem.cSpawnRequest>(), default);

    /// <summary>Templates of every size and shape, <paramref name="perKind"/> of each, plus kinds that are never placed.</summary>
    public static List<IDoodleTemplate> AllShapes(int perKind = 2)
    {
        var list = new List<IDoodleTemplate>();
        int id = 0;
        for (int s = 0; s <= (int)eDoodleSize.SIZE_384; s++)
            for (int k = 0; k < perKind; k++)
            {
                list.Add(new TemplateStub { Id = id++, Size = (eDoodleSize)s });
                list.Add(new TemplateStub { Id = id++, Size = (eDoodleSize)s, NonSquare = true, Vertical = true });
                list.Add(new TemplateStub { Id = id++, Size = (eDoodleSize)s, NonSquare = true });
                list.Add(new TemplateStub { Id = id++, Size = (eDoodleSize)s, Type = eDoodleType.TOMBSTONE });
            }
        return list;
    }
}
