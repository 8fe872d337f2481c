/*
 * Checks what cSpawningSystem plans for a table: obstacle points, power-ups, start points for AI
 * players, and the doodle template chosen for each placement. Sheet, Sheets and Table build and
 * load a layout, Doodles and At describe placements, and SpawnPlanFixture runs the planning to its
 * end. Neither settings nor layout is handed to the planner, which takes them from the scene, so a
 * test must call Table and change the settings before it plans. Results are read from the request
 * list and from the planner's own collections.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using static Tessmire.cPreDefinedLayouts;
using static Tessmire.cSpawningSystem;

namespace Tessmire.Tests.Arena;

// The planning's rules on small hand-made tables.
public class SpawnPlanRulesTests
{
    /// <summary>
    /// Corners are children placed half of w and d from the sheet's centre, so a turned sheet turns
    /// its usable area too.
    /// </summary>
    private static cGroundSpawner.cLayout.cPlayableArea Sheet(Vector3 position, float rotY, float w, float d)
    {
        var sheet = new GameObject("sheet");
        sheet.Transform.LocalPosition = position;
        sheet.Transform.LocalEulerAngles = new Vector3(0, rotY, 0);
        cPaperSheetCorner Corner(string n, cPaperSheetCorner.eCorner c, Vector3 p)
        {
            var go = new GameObject(n, sheet.Transform);
            go.Transform.LocalPosition = p;
            var k = go.AddComponent<cPaperSheetCorner>(); k.m_Corner = c;
            return k;
        }
        return new()
        {
            m_Transform = sheet.Transform,
            m_Corners = new[] { Corner("BottomLeft", cPaperSheetCorner.eCorner.BOTTOM_LEFT, new Vector3(-w / 2, 0, -d / 2)), Corner("TopRight", cPaperSheetCorner.eCorner.TOP_RIGHT, new Vector3(w / 2, 0, d / 2)) },
        };
    }

    /// <summary>A table of the given sheets as the loaded layout, with settings that plan no power-ups.</summary>
    private static (cSettings settings, cGroundSpawner.cLayout layout) Table(TestWorld t, params cGroundSpawner.cLayout.cPlayableArea[] sheets)
    {
        var settings = new GameObject("Settings").AddComponent<cSettings>();
        // With zero counts the request list holds only what a test asks for, so the checks on its
        // length stay exact; the power-up tests raise one count again.
        settings.m_MinMaxSizeUpCount = settings.m_MinMaxSpeedUpCount = settings.m_MinMaxInvincibilityCount = new sIntPair(0, 0);
        new GameObject("Obstacles").AddComponent<cObstaclesManager>();
        var ground = new GameObject("Ground").AddComponent<cGroundSpawner>();
        var layout = new cGroundSpawner.cLayout { m_LayoutId = eMapLayout.LAYOUT_1, m_PlayableAreas = sheets };
        ground.m_Layouts = new[] { layout };
        // Loads the layout, which therefore has to be in m_Layouts by now.
        ground.StartGame(eMapLayout.LAYOUT_1);
        return (settings, layout);
    }

    /// <summary>
    /// Sheets are 120 wide and 200 apart, so they never overlap, and each holds three by three
    /// sub-zones of 40.
    /// </summary>
    private static cGroundSpawner.cLayout.cPlayableArea[] Sheets(int count)
        => Enumerable.Range(0, count).Select(i => Sheet(new Vector3(200 * i, 0.02f, 0), 0, 120, 120)).ToArray();

    /// <summary>
    /// The chest list is empty rather than unset, so only doodle requests come from this set.
    /// </summary>
    private static sPlacementHolder Doodles(params sDoodlePlacement[] placements)
        => new() { data = placements, chestData = Array.Empty<sChestPlacement>() };

    /// <summary>
    /// x and z differ so that swapped axes would show up in the planned position.
    /// </summary>
    private static sDoodlePlacement At(eDoodleSize size, bool nonSquare = false, bool vertical = false)
        => new() { size = size, position = new Vector3(1, 0, 2), nonSquare = nonSquare, vertical = vertical };

    [Fact]
    public void Obstacle_points_follow_sheet_area_and_turn_with_their_sheet()
    {
        using var t = new TestWorld();
        t.Scene();
        var a = Sheet(new Vector3(-100, 0.02f, 0), 0, 120, 80);
        var b = Sheet(new Vector3(100, 0.02f, 0), 30, 120, 160);
        var (settings, _) = Table(t, a, b);
        settings.m_NumberOfObstacles = 10;
        var plan = SpawnPlanFixture.PlanEmpty();
        // 28,800 of 57,600 square units with 10 obstacles: 5 in all, shares 2 and 4 (rounded up).
        var names = plan.m_ObstaclesData.Select(o => o.parent!.Parent!.Name + "/" + o.parent.Name);
        // The obstacle number starts again at 0 on each sheet, so a name is unique only together
        // with its area holder.
        Assert.Equal(new[] { "AreaHolder_0/obstacle_0", "AreaHolder_0/obstacle_1", "AreaHolder_1/obstacle_0", "AreaHolder_1/obstacle_1", "AreaHolder_1/obstacle_2", "AreaHolder_1/obstacle_3" }, names);
        for (int i = 0; i < plan.m_ObstaclesData.Count; i++)
        {
            var sheet = (i < 2 ? a : b).m_Transform;
            var local = sheet.InverseTransformPoint(plan.m_ObstaclesData[i].GetPosition());
            // Obstacles stand 4 above the frame, which is itself raised by 0.1 over the sheet.
            Assert.Equal(4.1f, local.Y, 3);
            Assert.InRange(local.X, -60.01f, 60.01f);
            Assert.InRange(local.Z, i < 2 ? -40.01f : -80.01f, i < 2 ? 40.01f : 80.01f);
        }
    }

    [Theory]
    [InlineData(1, 2, 2, 4)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 3, 6, 6)]
    public void Power_up_counts_are_twice_the_settings_bounds_both_included(int min, int max, int least, int most)
    {
        // Gathers the counts met over 40 seeds, since a single run shows only one draw from the
        // range.
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            using var t = new TestWorld(seed);
            t.Scene();
            var (settings, _) = Table(t, Sheets(2));
            settings.m_MinMaxSizeUpCount = new sIntPair(min, max);
            var list = new List<cSpawnRequest>();
            SpawnPlanFixture.Plan(list, default);
            Assert.All(list, r => Assert.Equal(eObjectType.POWER_UP_SIZE, r.objectType));
            seen.Add(list.Count);
        }
        // Every count in the range must turn up. Bounds 1 and 2 must give 2, 3 and 4; the 3 shows
        // that the bounds are doubled before the draw, as doubling the drawn number could give
        // only 2 or 4.
        Assert.Equal(Enumerable.Range(least, most - least + 1), seen.Order());
    }

    // Nine sub-zones per sheet: what does not fit is left out once the failure budget is spent,
    // and a sheet that still has room is never given up on.
    [Theory]
    [InlineData(1, 12, 9)]
    [InlineData(2, 12, 12)]
    [InlineData(2, 20, 18)]
    public void Power_ups_take_one_free_sub_zone_each(int sheets, int wanted, int placed)
    {
        using var t = new TestWorld(3);
        t.Scene();
        var (settings, _) = Table(t, Sheets(sheets));
        // Halved because the planning doubles the bounds: 12 wanted means bounds of 6 and 6.
        settings.m_MinMaxSpeedUpCount = new sIntPair(wanted / 2, wanted / 2);
        var list = new List<cSpawnRequest>();
        var plan = SpawnPlanFixture.Plan(list, default);
        Assert.Equal(placed, list.Count);
        // Turns each position into a sub-zone index from the area's bottom-left corner; the
        // request's Y holds world z. The cast comes before the division, so this is whole-number
        // division: an offset of 45 gives 47 / 40 = 1.
        var zones = list.Select(r => (r.areaId, x: (int)(r.position.X - plan.m_AreaHolders[r.areaId].bottomLeft.X + 2) / 40, z: (int)(r.position.Y - plan.m_AreaHolders[r.areaId].bottomLeft.Z + 2) / 40)).ToList();
        // No two power-ups may share a sub-zone of the same sheet.
        Assert.Equal(placed, zones.Distinct().Count());
        Assert.All(zones, z => { Assert.InRange(z.x, 0, 2); Assert.InRange(z.z, 0, 2); });
        // Sub-zones are all taken only where the sheets are full: 9 / 1 and 18 / 2 give 9, but 12
        // / 2 gives 6. In that middle case each sheet must keep a free zone, so a split of 9 and 3
        // would fail; the fixed seed matters here.
        Assert.All(plan.m_AreaHolders, a => Assert.Equal(placed / sheets == 9, a.subZones.Cast<bool>().All(b => b)));
    }

    [Fact]
    public void Ten_start_points_line_the_edges_four_units_inside()
    {
        using var t = new TestWorld();
        t.Scene();
        Table(t, Sheet(new Vector3(50, 0, 20), 0, 80, 60));
        var plan = SpawnPlanFixture.PlanEmpty();
        // Subtracting the corner (10, -10) makes the positions relative to the sheet, whose centre
        // (50, 20) lies half of 80 by 60 away from it.
        var points = plan.m_AIRandomStartPoint.Elements.Select(p => (p.Name, x: p.Position.X - 10, p.Position.Y, z: p.Position.Z + 10)).ToList();
        // Usable surface from (10, -10) to (90, 50), seen from its bottom-left corner; the frame was raised by 0.1.
        Assert.Equal(new (string, float, float, float)[]
        {
            ("AI spawn point (bottom edge)0", 16, 0.7f, 4), ("AI spawn point (top edge)0", 64, 0.7f, 56),
            ("AI spawn point (bottom edge)1", 40, 0.7f, 4), ("AI spawn point (top edge)1", 40, 0.7f, 56),
            ("AI spawn point (bottom edge)2", 64, 0.7f, 4), ("AI spawn point (top edge)2", 16, 0.7f, 56),
            ("AI spawn point middle left 0", 4, 0.7f, 43), ("AI spawn point middle right0", 76, 0.7f, 43),
            ("AI spawn point middle left 1", 4, 0.7f, 17), ("AI spawn point middle right1", 76, 0.7f, 17),
        }, points.Select(p => (p.Name, MathF.Round(p.x, 3), MathF.Round(p.Y, 3), MathF.Round(p.z, 3))));
        Assert.Contains(plan.GetRandomAIPosition(), plan.m_AIRandomStartPoint.Elements.Select(p => p.Position));
    }

    [Theory]
    [InlineData(eDoodleSize.SIZE_64, 1f)]
    [InlineData(eDoodleSize.SIZE_128, 1f)]
    [InlineData(eDoodleSize.SIZE_256, 0.8f)]
    [InlineData(eDoodleSize.SIZE_384, 0.8f)]
    public void The_two_largest_sizes_are_placed_smaller(eDoodleSize size, float factor)
    {
        using var t = new TestWorld();
        t.Scene();
        Table(t, Sheets(1));
        var list = new List<cSpawnRequest>();
        SpawnPlanFixture.Plan(list, Doodles(At(size)), SpawnPlanFixture.AllShapes());
        // Only x and z shrink; the height factor stays 1.
        Assert.Equal(new Vector3(factor, 1, factor), list.Single().scale);
        Assert.Equal(new Vector2(1, 2), list.Single().position);
    }

    [Fact]
    public void Placements_get_templates_of_their_size_and_shape_and_never_other_kinds()
    {
        using var t = new TestWorld();
        t.Scene();
        var (settings, _) = Table(t, Sheets(1));
        settings.m_MinMaxRotation = new sIntPair(10, 20);
        var placements = new List<sDoodlePlacement>();
        // For each size, n % 3 picks the shape: 0 is square, 1 upright, 2 lying. Six rounds ask
        // for each shape twice, as many as AllShapes supplies.
        for (int s = 0; s <= (int)eDoodleSize.SIZE_384; s++)
            for (int n = 0; n < 6; n++)
                placements.Add(At((eDoodleSize)s, nonSquare: n % 3 > 0, vertical: n % 3 == 1));
        var list = new List<cSpawnRequest>();
        SpawnPlanFixture.Plan(list, Doodles(placements.ToArray()), SpawnPlanFixture.AllShapes());
        Assert.Equal(placements.Count, list.Count);
        // Requests keep the order of the placements, so the two lists are compared index by index.
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i].doodle!;
            // The stock also holds square tombstones of each size, which only their type tells
            // apart from the wanted ones.
            Assert.Equal(eDoodleType.DEFAULT, d.Type);
            Assert.Equal((placements[i].size, placements[i].nonSquare, placements[i].nonSquare && placements[i].vertical), (d.Size, d.NonSquare, d.Vertical));
            Assert.InRange(list[i].rotation.Y, 10, 20);
            Assert.False(list[i].error);
        }
    }

    [Fact]
    public void A_size_repeats_a_template_only_after_using_all_of_that_size()
    {
        using var t = new TestWorld();
        t.Scene();
        Table(t, Sheets(1));
        var two = new IDoodleTemplate[] { new TemplateStub { Id = 1, Size = eDoodleSize.SIZE_64 }, new TemplateStub { Id = 2, Size = eDoodleSize.SIZE_64 } };
        var list = new List<cSpawnRequest>();
        SpawnPlanFixture.Plan(list, Doodles(Enumerable.Repeat(At(eDoodleSize.SIZE_64), 5).ToArray()), two);
        var ids = list.Select(r => ((TemplateStub)r.doodle!).Id).ToList();
        // Sorted before comparing, because the order within a round is random; only the set used
        // in each round is fixed.
        Assert.Equal(new[] { 1, 2 }, ids.Take(2).Order());
        Assert.Equal(new[] { 1, 2 }, ids.Skip(2).Take(2).Order());
        // The fifth request opens a third round, so either template may come.
        Assert.Contains(ids[4], new[] { 1, 2 });
    }

    [Fact]
    public void A_placement_without_a_template_is_logged_and_left_out()
    {
        using var t = new TestWorld();
        t.Scene();
        Table(t, Sheets(1));
        var list = new List<cSpawnRequest>();
        SpawnPlanFixture.Plan(list, Doodles(At(eDoodleSize.SIZE_256), At(eDoodleSize.SIZE_64), At(eDoodleSize.SIZE_96, nonSquare: true, vertical: true)),
            new IDoodleTemplate[] { new TemplateStub { Size = eDoodleSize.SIZE_64 } });
        // Of three placements only the one with a matching template becomes a request, so the list
        // can be shorter than the placement set.
        Assert.Equal(eDoodleSize.SIZE_64, list.Single().doodle!.Size);
        Assert.True(t.LogSink.Contains(LogLevel.Error, "NO DOODLE OF SIZE: SIZE_256"));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "REQUEST DOODLE IS NULL, size: SIZE_256"));
        // The shape is part of the search: a missing upright template gets its own message,
        // followed by the same "is null" error as a missing size.
        Assert.True(t.LogSink.Contains(LogLevel.Error, "NO VERTICAL DOODLE PRESENT, SIZE: SIZE_96"));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "REQUEST DOODLE IS NULL, size: SIZE_96"));
    }

    [Fact]
    public void A_compound_group_is_drawn_through_its_first_part_and_brings_the_others()
    {
        using var t = new TestWorld();
        t.Scene();
        Table(t, Sheets(1));
        // The id encodes group and part, so 42 is part 2 of group 4.
        IDoodleTemplate Piece(int group, int n) => new TemplateStub { Id = group * 10 + n, Size = eDoodleSize.SIZE_384, CompoundDoodleID = new sIntPair(group, n) };
        var templates = new[] { Piece(4, 0), Piece(4, 1), Piece(7, 0), Piece(4, 2), Piece(7, 1) };
        var list = new List<cSpawnRequest>();
        var plan = SpawnPlanFixture.Plan(list, Doodles(At(eDoodleSize.SIZE_384), At(eDoodleSize.SIZE_384)), templates);
        // Only parts numbered 0 enter the draw, so five templates in two groups leave two
        // elements.
        Assert.Equal(2, plan.m_RandomDoodle[(int)eDoodleSize.SIZE_384].GetNumberOfElements());
        // Two placements over two elements use each group once, so the ids are distinct keys; a
        // repeated group would make ToDictionary throw.
        var byGroup = list.ToDictionary(r => ((TemplateStub)r.doodle!).Id, r => r.compoundDoodles.Select(d => ((TemplateStub)d).Id).ToArray());
        Assert.Equal(new[] { 41, 42 }, byGroup[40]);
        Assert.Equal(new[] { 71 }, byGroup[70]);
    }

    [Fact]
    public void Planning_waits_a_frame_per_step_and_per_twenty_placements()
    {
        using var t = new TestWorld();
        t.Scene();
        Table(t, Sheets(1));
        int units = 0;
        // The callback receives increments, so the test adds them up.
        var planner = new cSpawningSystem(null, n => units += n);
        var list = new List<cSpawnRequest>();
        // Runs the planner directly because Plan discards the frame count.
        int frames = SpawnPlanFixture.RunToEnd(planner.GetSpawnList(list, Doodles(Enumerable.Repeat(At(eDoodleSize.SIZE_64), 45).ToArray()), SpawnPlanFixture.AllShapes()));
        Assert.Equal(45, list.Count);
        // Four steps wait one frame each, and 45 placements add 45 / 20 = 2 more.
        Assert.Equal(4 + 2, frames);
        // Progress has to add up to the same total as the frames waited, so a change to the waits
        // must change the reports as well.
        Assert.Equal(4 + 2, units);
    }
}
