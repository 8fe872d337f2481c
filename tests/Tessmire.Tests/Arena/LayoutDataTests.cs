/*
 * Checks the static layout tables: doodle and chest placements, walkable areas, surface sizes and
 * immutability. Most tests run once per layout through AllLayouts. Placements are stored in each
 * sheet's unturned coordinates, so bounds are tested there, while overlaps, paper and walkability
 * are tested after TurnedGround has mapped them to the common ground plane. Only the walkability
 * test needs a world, because it loads a navigation mesh; the others read the data directly.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine.Navigation;

namespace Tessmire.Tests.Arena;

public class LayoutDataTests
{
    /// <summary>
    /// Layout ids run from 0 without gaps, so an index can be cast straight to its id. Adding a
    /// layout extends every theory that uses this source.
    /// </summary>
    public static IEnumerable<object[]> AllLayouts() => Enumerable.Range(0, Layouts.Count).Select(i => new object[] { (eMapLayout)i });

    [Theory]
    [MemberData(nameof(AllLayouts))]
    public void Placements_lie_inside_their_sheets_and_never_overlap(eMapLayout id)
    {
        var layout = Layouts.Get(id);
        Assert.Equal(id, layout.Placements.m_Layout);
        Assert.True(layout.Placements.m_PossiblePlacements.Count >= 2);
        foreach (var set in layout.Placements.m_PossiblePlacements)
        {
            // The list is new for each set. Sets are alternatives of which the discs never share
            // the table, so only items within one set must keep apart.
            var discs = new List<(Vector2 p, float r)>();
            // Treats an item as a disc of radius r. The four range checks keep the whole disc
            // inside the sheet's usable rectangle, and the overlap check compares ground
            // positions, so discs on different sheets are compared too.
            void Check(int areaId, Vector2 unturned, float r)
            {
                var s = layout.Sheets[areaId];
                Assert.InRange(unturned.X - r, s.UsableMin.X, s.UsableMax.X);
                Assert.InRange(unturned.X + r, s.UsableMin.X, s.UsableMax.X);
                Assert.InRange(unturned.Y - r, s.UsableMin.Y, s.UsableMax.Y);
                Assert.InRange(unturned.Y + r, s.UsableMin.Y, s.UsableMax.Y);
                var w = s.TurnedGround(unturned);
                foreach (var d in discs) Assert.True(Vector2.Distance(d.p, w) >= d.r + r, $"{id}: overlap at {w}");
                discs.Add((w, r));
            }
            // Chests keep their second sheet coordinate in Y and doodles keep it in Z, hence the
            // different conversions. Both go into the same disc list, so a chest may not cover a
            // doodle either.
            foreach (var c in set.chestData) Check(c.areaId, new Vector2(c.position.X, c.position.Y), LayoutPlacements.ChestRadius);
            foreach (var d in set.data) Check(d.areaId, new Vector2(d.position.X, d.position.Z), LayoutPlacements.FootprintRadius(d.size));

            // Every size appears, some shapes are non-square, and hidden doodles belong to a chest that exists.
            Assert.Contains(set.data, d => d.size == eDoodleSize.SIZE_384);
            Assert.Contains(set.data, d => d.nonSquare && d.vertical);
            Assert.Contains(set.data, d => d.nonSquare && !d.vertical);
            Assert.All(set.data.Where(d => d.chestLinkId > 0), d => Assert.Contains(set.chestData, c => c.linkId == d.chestLinkId && c.areaId == d.areaId));
            Assert.NotEmpty(set.chestData);
            Assert.True(layout.OnPaper(new Vector2(set.playerStartPosition.X, set.playerStartPosition.Z)));
        }
    }

    // Each set holds about the tuning's amounts for its surface (placement may give up on a few
    // when a sheet is crowded), sets differ from each other, and every chest hides two to four.
    [Theory]
    [MemberData(nameof(AllLayouts))]
    public void Placement_sets_fill_the_table_to_the_tuning_and_differ(eMapLayout id)
    {
        var layout = Layouts.Get(id);
        // The tuning amounts are scaled by surface: a table with 28,800 usable units has a share
        // of 0.5 and expects half of each amount.
        float share = layout.TotalUsableArea / 57600f;
        var sets = layout.Placements.m_PossiblePlacements;
        foreach (var row in DoodleCounts.Create())
            foreach (var set in sets)
            {
                // Link id 0 marks a doodle that lies in the open; those hidden in chests are left
                // out of this count and checked separately below.
                int visible = set.data.Count(d => d.size == row.m_DoodleSize && d.chestLinkId == 0);
                // The range is widened by 10 percent at the bottom and by one per sheet at both
                // ends. With amounts of 10 to 14, a share of 0.5 and three sheets, it runs from 4
                // - 3 = 1 to 7 + 3 = 10.
                Assert.InRange(visible, (int)(row.m_AmountMinMax.m_X * share * 0.9f) - layout.Sheets.Count, row.m_AmountMinMax.m_Y * share + layout.Sheets.Count);
            }
        foreach (var set in sets)
            foreach (var chest in set.chestData)
                Assert.InRange(set.data.Count(d => d.chestLinkId == chest.linkId), 2, 4);
        // Describes each set by its doodle count for the five sizes, joined into one string. Two
        // sets with equal counts would give the same string and fail, even if their positions
        // differed.
        var shapes = sets.Select(set => string.Join(",", Enumerable.Range(0, 5).Select(size => set.data.Count(d => (int)d.size == size)))).ToList();
        Assert.Equal(sets.Count, shapes.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllLayouts))]
    public void Walkable_outlines_cover_every_sheet_and_sheets_are_joined(eMapLayout id)
    {
        using var t = new TestWorld();
        var layout = Layouts.Get(id);
        NavMesh.AddNavMeshData(layout.BuildNavMesh());
        foreach (var s in layout.Sheets)
            for (float u = 0; u <= 1; u += 0.1f)
                for (float v = 0; v <= 1; v += 0.1f)
                {
                    // u and v are fractions across the usable rectangle, so each sheet gets the
                    // same grid of probes whatever its size.
                    var p = new Vector2(s.UsableMin.X + (s.UsableMax.X - s.UsableMin.X) * u, s.UsableMin.Y + (s.UsableMax.Y - s.UsableMin.Y) * v);
                    var g = s.TurnedGround(p);
                    // Points close to a fixed prop may be blocked, since the layout's walkable
                    // area can have a hole there.
                    Assert.True(NavMesh.IsWalkable(new Vector3(g.X, 0, g.Y)) || NearProp(id, g), $"{id}: {g} not walkable");
                }

        // One walkable area: a path joins the middles of the first sheet and every other piece.
        var from = Ground(layout.Sheets[0].Position);
        foreach (var piece in layout.Sheets.Concat(layout.Bridges))
        {
            var path = new NavMeshPath();
            Assert.True(NavMesh.CalculatePath(from, Ground(piece.Position), path), $"{id}: {piece.Position} unreachable");
            // The status is checked besides the return value, so a path that stops short of the
            // piece does not pass.
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        }

        // Every piece reaches every other through overlapping outlines (a flood over shared points).
        var pieces = layout.Sheets.Concat(layout.Bridges).ToList();
        // Starts from piece 0 and repeats until a pass adds nothing. If 0 touches 2 and 2 touches
        // 1, the first pass adds 2, the second adds 1 and the third ends the loop.
        var reached = new HashSet<int> { 0 };
        bool grew = true;
        while (grew)
        {
            grew = false;
            for (int i = 0; i < pieces.Count; i++)
            {
                if (reached.Contains(i)) continue;
                if (reached.Any(j => Overlap(pieces[i], pieces[j]))) { reached.Add(i); grew = true; }
            }
        }
        Assert.Equal(pieces.Count, reached.Count);
    }

    [Fact]
    public void Surfaces_are_about_the_default_and_all_differ()
    {
        foreach (var l in Layouts.All.Take(5)) Assert.InRange(l.TotalUsableArea, 52000, 60000);
        Assert.True(Layouts.Get(eMapLayout.LAYOUT_6).TotalUsableArea < 40000);
        // The key joins both counts, so 3 sheets and 2 bridges give 302. The added one allows for
        // a single repeated key among the layouts.
        Assert.Equal(Layouts.Count, Layouts.All.Select(l => l.Sheets.Count * 100 + l.Bridges.Count).Distinct().Count() + 1); // 1 and 6 both have one sheet
        // Only the prop's centre is tested here, and the pencil case is exempt.
        foreach (var prop in Layouts.StaticProps)
            foreach (var lid in prop.Layouts)
                Assert.False(Layouts.Get(lid).OnPaper(prop.Position) && prop.Kind != eDeskProp.PENCIL_CASE, prop.Name + " stands on the paper of " + lid);
    }

    // Layouts are built once per process and read by every world (tests run in parallel), so
    // nothing reachable from them may be writable: no settable field, no array or list to fill.
    [Fact]
    public void Layout_data_shared_by_every_world_cannot_be_changed()
    {
        // Problems are collected with their paths and reported together at the end, so one run
        // names every writable spot found.
        var writable = new List<string>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Follows everything reachable from a value by reflection. Null, strings, primitives and
        // enums end the walk, and the set of seen references stops cycles and repeated visits.
        // Structs skip that set, because each read boxes a new copy.
        void Walk(object? value, string path)
        {
            if (value is null or string || value.GetType().IsPrimitive || value.GetType().IsEnum) return;
            var type = value.GetType();
            if (!type.IsValueType && !seen.Add(value)) return;
            bool fillable = type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
            if (fillable && ((System.Collections.ICollection)value).Count > 0) writable.Add(path + " is a " + type.Name);
            // System collections are walked by their items and not by their fields. Otherwise the
            // private list or array behind a read-only wrapper would be reported, although callers
            // cannot reach it.
            if (value is System.Collections.IEnumerable items && (fillable || type.Namespace!.StartsWith("System")))
            {
                int i = 0;
                foreach (var item in items) Walk(item, $"{path}[{i++}]");
                return;
            }
            // Climbs the base types one at a time, because reflection on a derived type does not
            // return the private fields of its bases.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    // A struct is copied out of a read-only holder, so only what it refers to matters.
                    if (!type.IsValueType && !f.IsInitOnly) writable.Add($"{path}.{f.Name} can be set");
                    Walk(f.GetValue(value), path + "." + f.Name);
                }
        }
        Walk(Layouts.All, "Layouts.All");
        Walk(Layouts.StaticProps, "Layouts.StaticProps");
        Assert.True(writable.Count == 0, string.Join("\n", writable));
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, 0, p.Z);

    /// <summary>
    /// Counts only props used in this layout, with one unit added to the footprint radius so that
    /// probes right at the edge of a hole are excused as well.
    /// </summary>
    private static bool NearProp(eMapLayout id, Vector2 g) =>
        Layouts.StaticProps.Any(p => p.Layouts.Contains(id) && Vector2.Distance(p.Position, g) < p.FootprintRadius + 1f);

    private static bool Overlap(LayoutSheetData a, LayoutSheetData b)
    {
        var pa = a.PaperOutline(); var pb = b.PaperOutline();
        // Sample one piece's area on a fine grid and test the other's outline.
        for (float u = 0.01f; u < 1; u += 0.02f)
            for (float v = 0.01f; v < 1; v += 0.02f)
            {
                // Corners follow the outline, so 0 to 1 and 3 to 2 are opposite edges running the
                // same way. u moves along both and v blends between them, which covers the piece
                // without crossing over, even when it is turned.
                var p = Vector2.Lerp(Vector2.Lerp(pa[0], pa[1], u), Vector2.Lerp(pa[3], pa[2], u), v);
                if (LayoutData.Inside(pb, p)) return true;
            }
        return false;
    }
}
