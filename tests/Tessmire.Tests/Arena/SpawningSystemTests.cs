/*
 * Builds a real arena for a layout, plans rounds on it and checks what the plan contains. Arena,
 * or its tuned variant in one test, must come before SpawnPlanFixture.Plan; Plan fills the request
 * list handed to it and returns the cSpawningSystem that holds the area frames, start points and
 * obstacle points. The tests read the list and the plan together and compare them with the
 * layout's sheets and placements. Request positions are ground points given before the sheet's
 * turn, with world Z in their Y, so they have to go through their frame before being compared with
 * world points.
 */
using Tessmire.Engine.Logging;
using System.Numerics;
using Enums;
using Tessmire.Engine;
using static Tessmire.cSpawningSystem;

namespace Tessmire.Tests.Arena;

public class SpawningSystemTests
{
    /// <summary>
    /// Casts 0 to Count - 1 straight to eMapLayout, so the enum values have to match the layouts'
    /// indices. The sheet lookup through m_Layouts[(int)id] rests on the same match.
    /// </summary>
    public static IEnumerable<object[]> AllLayouts() => Enumerable.Range(0, Layouts.Count).Select(i => new object[] { (eMapLayout)i });

    /// <summary>
    /// The order matters: the scene comes first so that the settings object and the arena are made
    /// in it, and the settings exist before the build. A frame then runs before StartGame lays out
    /// the ground that a plan is checked against.
    /// </summary>
    private static ArenaBuilder.Parts Arena(TestWorld t, eMapLayout id)
    {
        t.Scene();
        new GameObject("Settings").AddComponent<cSettings>();
        var parts = ArenaBuilder.Build();
        t.Frames(1);
        parts.GroundSpawner.StartGame(id);
        return parts;
    }

    // A round's plan as plain values, to compare two runs.
    private static string Describe(cSpawningSystem plan, List<cSpawnRequest> list)
    {
        // Up to three decimals, so 1.2341 and 1.2344 both read as 1.234 and count as equal.
        static string V(Vector3 v) => $"({v.X:0.###},{v.Y:0.###},{v.Z:0.###})";
        // Requests keep their list order, so the same requests made in another order also count as
        // a different plan.
        var lines = list.Select(r => $"{r.objectType} {r.position.X:0.###},{r.position.Y:0.###} {V(r.rotation)} {r.doodle} {r.parent?.Name} {r.linkId}").ToList();
        lines.AddRange(plan.m_AIRandomStartPoint.Elements.Select(p => p.Name + V(p.Position)));
        lines.AddRange(plan.m_ObstaclesData.Select(o => V(o.GetPosition())));
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Equal seeds must give equal text, and a second seed must give different text; without that
    /// second check a plan that ignored the seed would pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLayouts))]
    public void A_round_plan_is_the_same_for_the_same_seed(eMapLayout id)
    {
        // Each run gets a world of its own, disposed before the next, so the seed is the only
        // thing that differs between two runs.
        string Run(int seed)
        {
            using var t = new TestWorld(seed);
            Arena(t, id);
            var list = new List<cSpawnRequest>();
            // Only the layout's first placement set is planned here; the test below goes through
            // all of them.
            var plan = SpawnPlanFixture.Plan(list, Layouts.Get(id).Placements.m_PossiblePlacements[0], SpawnPlanFixture.AllShapes());
            return Describe(plan, list);
        }
        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Theory]
    [MemberData(nameof(AllLayouts))]
    public void Everything_planned_lies_on_its_turned_sheet_without_overlapping(eMapLayout id)
    {
        using var t = new TestWorld(7);
        var parts = Arena(t, id);
        var data = Layouts.Get(id);
        var templates = SpawnPlanFixture.AllShapes();
        // The sets share one world and one arena, but each gets a fresh list, so requests from one
        // set can't be counted for the next.
        foreach (var set in data.Placements.m_PossiblePlacements)
        {
            var list = new List<cSpawnRequest>();
            var plan = SpawnPlanFixture.Plan(list, set, templates);
            var areas = parts.GroundSpawner.m_Layouts[(int)id].m_PlayableAreas;
            Assert.Equal(areas.Length, plan.m_AreaHolders.Count);

            // Frames sit on their sheets, turned like them, at the top of the scene.
            for (int k = 0; k < areas.Length; k++)
            {
                var frame = plan.m_AreaHolders[k].transform;
                Assert.Equal("AreaHolder_" + k, frame.Name);
                Assert.Null(frame.Parent);
                // The dot product of two unit quaternions is the cosine of half the angle between
                // them, so 0.99999 allows about half a degree. A quaternion and its negative
                // describe the same turn but give -1, so the signs must agree too.
                Assert.True(Quaternion.Dot(frame.Rotation, areas[k].m_Transform.Rotation) > 0.99999f, $"{id}: frame {k} is not turned like its sheet");
                Assert.Equal(areas[k].m_Transform.Position + new Vector3(0, 0.1f, 0), frame.Position);
            }

            // Seen from its sheet, every planned point lies on the usable surface (power-up bands
            // start 2 units early), so it turned with the sheet.
            void OnSheet(int area, Vector3 world, float slack, string what)
            {
                // Going back into the sheet's own space takes out its turn, which leaves a plain
                // comparison with a rectangle centred on zero.
                var local = areas[area].m_Transform.InverseTransformPoint(world);
                var s = data.Sheets[area];
                // Slack widens the low side only. With a usable width of 30 and a slack of 2, X
                // may run from -17.01 to 15.01.
                Assert.InRange(local.X, -s.UsableSize.X / 2 - slack - 0.01f, s.UsableSize.X / 2 + 0.01f);
                Assert.InRange(local.Z, -s.UsableSize.Y / 2 - slack - 0.01f, s.UsableSize.Y / 2 + 0.01f);
                // The slack may leave the usable surface but not the paper, so this check applies
                // to every point, power-ups included.
                Assert.True(data.OnPaper(new Vector2(world.X, world.Z)), $"{id}: {what} off the paper at {world}");
            }
            // A request's ground point is given in its frame before the frame was turned.
            Vector3 World(cSpawnRequest r)
            {
                // Subtracting the frame's position gives an offset from its centre, and
                // TransformPoint then applies the turn. With the frame at X 10, a request at X 13
                // is 3 along the frame's own X axis.
                var p = plan.m_AreaHolders[r.areaId].position;
                return r.parent!.TransformPoint(new Vector3(r.position.X - p.X, 0, r.position.Y - p.Z));
            }
            // Doodles and chests get no slack; whatever else is in the list is held to the 2 units
            // of a power-up band.
            foreach (var r in list) OnSheet(r.areaId, World(r), r.objectType is eObjectType.DOODLE or eObjectType.CHEST ? 0 : 2, r.objectType.ToString());
            // The obstacle's parent is itself a child of a frame, and AreaOf finds the sheet
            // through that frame.
            foreach (var o in plan.m_ObstaclesData) OnSheet(AreaOf(plan, o.parent!), o.GetPosition(), 0, o.parent!.Name);

            // Ten start points per sheet, all 4 inside its usable surface.
            var starts = plan.m_AIRandomStartPoint.Elements;
            Assert.Equal(10 * areas.Length, starts.Count);
            for (int k = 0; k < areas.Length; k++)
            {
                // Grouped by parent frame, so ten points on each sheet are required and a surplus
                // on one can't hide a shortage on another.
                var mine = starts.Where(p => p.Parent == plan.m_AreaHolders[k].transform).ToList();
                Assert.Equal(10, mine.Count);
                foreach (var p in mine)
                {
                    var local = areas[k].m_Transform.InverseTransformPoint(p.Position);
                    var half = data.Sheets[k].UsableSize / 2 - new Vector2(4);
                    // One coordinate must lie on the inset rectangle, and the two range checks
                    // below keep the other from running past its corners. On a usable surface of
                    // 40 by 30 the half sizes are 16 and 11, so (16, 5) passes and (10, 5) fails.
                    Assert.True(MathF.Abs(MathF.Abs(local.X) - half.X) < 0.01f || MathF.Abs(MathF.Abs(local.Z) - half.Y) < 0.01f, $"{id}: {p.Name} is not 4 inside an edge");
                    Assert.InRange(MathF.Abs(local.X), 0, half.X + 0.01f);
                    Assert.InRange(MathF.Abs(local.Z), 0, half.Y + 0.01f);
                }
            }

            // Power-ups: one per sub-zone; chests and doodles: where the set puts them, in that order.
            var powerUps = list.TakeWhile(r => r.objectType is >= eObjectType.POWER_UP_SIZE and <= eObjectType.POWER_UP_INVINCIBILITY).ToList();
            // The zone index alone repeats from sheet to sheet, so it is paired with the area
            // before duplicates are counted.
            Assert.Equal(powerUps.Count, powerUps.Select(r => (r.areaId, Zone(plan, r))).Distinct().Count());
            var chests = list.Skip(powerUps.Count).TakeWhile(r => r.objectType == eObjectType.CHEST).ToList();
            // Takes everything left after the leading power-ups and chests, so a request out of
            // order ends up here and fails the checks below.
            var doodles = list.Skip(powerUps.Count + chests.Count).ToList();
            // Compared as sequences, so count, order and link ids must match. A chest's placement
            // is already flat (X, Y), while a doodle's is a 3D point whose Z becomes the request's
            // Y.
            Assert.Equal(set.chestData.Select(c => (c.position.X, c.position.Y, c.linkId)), chests.Select(c => (c.position.X, c.position.Y, c.linkId)));
            Assert.Equal(set.data.Select(d => (d.position.X, d.position.Z, d.chestLinkId, d.areaId)), doodles.Select(d => (d.position.X, d.position.Y, d.linkId, d.areaId)));
            Assert.All(doodles, d => Assert.Equal(eObjectType.DOODLE, d.objectType));

            // Obstacle drops keep clear of each other, the power-ups and the start points.
            var clear = powerUps.Select(r => (g: plan.m_AreaHolders[r.areaId].TurnedGround(r.position), r: 2f))
                .Concat(starts.Select(p => (g: new Vector2(p.Position.X, p.Position.Z), r: 3f))).ToList();
            var mgr = parts.ObstaclesManager;
            // Plan point i belongs to obstacle instance i; points or instances beyond the shorter
            // list have no partner and are left out.
            for (int i = 0; i < plan.m_ObstaclesData.Count && i < mgr.m_Instances.Count; i++)
            {
                var p = plan.m_ObstaclesData[i].GetPosition();
                var g = new Vector2(p.X, p.Z);
                float r = mgr.FootprintRadius(i);
                // Circles on the ground in world space: 2 around a power-up, 3 around a start
                // point, the footprint radius around an obstacle. An obstacle of radius 1.5 must
                // start at least 4.5 from a start point.
                foreach (var c in clear) Assert.True(Vector2.Distance(g, c.g) >= r + c.r, $"{id}: obstacle {i} starts on something planned at {c.g}");
                // Added only after its own check, so an obstacle is never compared with itself and
                // later ones must keep clear of it.
                clear.Add((g, r));
            }
        }
    }

    // With the game's own tuning the compact drops find room between the doodles, so little of
    // what a marker comes for lies under a prop. Long thin ones (pencils, rulers) cannot, and
    // lie across a doodle or two.
    private const float CompactDrop = 7f;

    [Theory]
    [MemberData(nameof(AllLayouts))]
    public void With_the_game_tuning_compact_drops_land_between_the_doodles(eMapLayout id)
    {
        using var t = new TestWorld(11);
        t.Scene();
        // Sets up the arena itself instead of calling Arena, because the tuning has to be in the
        // settings before Build.
        GameTuning.Apply(new GameObject("Settings").AddComponent<cSettings>());
        var parts = ArenaBuilder.Build();
        t.Frames(1);
        parts.GroundSpawner.StartGame(id);
        var data = Layouts.Get(id);
        int drops = 0, onDoodles = 0;
        foreach (var set in data.Placements.m_PossiblePlacements)
        {
            var plan = SpawnPlanFixture.Plan(new List<cSpawnRequest>(), set, SpawnPlanFixture.AllShapes());
            // Placements are stored unturned; TurnedGround brings them to the world space the
            // obstacle points are in.
            var doodles = set.data.Select(d => (g: data.Sheets[d.areaId].TurnedGround(new Vector2(d.position.X, d.position.Z)), r: LayoutPlacements.FootprintRadius(d.size))).ToList();
            var mgr = parts.ObstaclesManager;
            for (int i = 0; i < plan.m_ObstaclesData.Count && i < mgr.m_Instances.Count; i++)
            {
                var p = plan.m_ObstaclesData[i].GetPosition();
                float r = mgr.FootprintRadius(i);
                if (r >= CompactDrop) continue;
                drops++;
                // A drop counts once however many doodles it touches, so onDoodles never exceeds
                // drops.
                if (doodles.Any(d => Vector2.Distance(new Vector2(p.X, p.Z), d.g) < r + d.r)) onDoodles++;
            }
        }
        // Without a minimum the share below would hold for no drops at all, since 0 <= 0.
        Assert.True(drops >= 10, $"{id}: only {drops} compact drops");
        // At most one in ten, in whole numbers: 30 drops allow 3 over a doodle, and 4 fail because
        // 40 > 30.
        Assert.True(onDoodles * 10 <= drops, $"{id}: {onDoodles} of {drops} compact drops start over a doodle");
    }

    /// <summary>
    /// Looks only one level up, so the point must be a direct child of a frame. Otherwise the
    /// result is -1, and indexing the sheets with it throws.
    /// </summary>
    private static int AreaOf(cSpawningSystem plan, Transform point) => plan.m_AreaHolders.FindIndex(a => a.transform == point.Parent);

    private static (int, int) Zone(cSpawningSystem plan, cSpawnRequest r)
    {
        var a = plan.m_AreaHolders[r.areaId];
        // Splits the sheet three by three. The 2 added below makes up for bands that start 2 units
        // early: at a scale of 30 a cell is 10 wide, so an offset of -2 gives column 0 and an
        // offset of 9 gives 11 / 10, column 1.
        int w = a.scale.m_X / 3, h = a.scale.m_Y / 3;
        return ((int)(r.position.X - a.bottomLeft.X + 2) / w, (int)(r.position.Y - a.bottomLeft.Z + 2) / h);
    }

    /// <summary>
    /// Pairs every layout with both folders, so a template missing from one folder shows up as a
    /// case of its own.
    /// </summary>
    public static IEnumerable<object[]> LayoutsAndFolders() =>
        from layout in Enumerable.Range(0, Layouts.Count)
        from folder in new[] { DoodleFolders.PRO_DOODLES, DoodleFolders.MIXED_SHAPES }
        select new object[] { (eMapLayout)layout, folder };

    [Theory]
    [MemberData(nameof(LayoutsAndFolders))]
    public void Every_doodle_placement_finds_a_real_template_of_its_size_and_shape(eMapLayout id, string folder)
    {
        using var t = new TestWorld();
        Arena(t, id);
        // The folders are registered before LoadAll asks for their templates.
        DoodleFolders.Register();
        var templates = Resources.LoadAll<cDoodle>(folder);
        var list = new List<cSpawnRequest>();
        SpawnPlanFixture.Plan(list, Layouts.Get(id).Placements.m_PossiblePlacements[0], templates);

        var doodles = list.Where(r => r.objectType == cSpawningSystem.eObjectType.DOODLE).ToList();
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(doodles);
        Assert.All(doodles, r =>
        {
            Assert.False(r.error);
            var d = Assert.IsType<cDoodle>(r.doodle);
            Assert.Equal(r.size, d.m_Size);
            // Orientation matters only for a non-square request; for a square one just the size is
            // compared.
            if (r.nonSquare) Assert.Equal((true, r.vertical), (d.m_NonSquare, d.m_Vertical));
        });
        // The sink covers the world's whole life so far, so a warning from building the arena
        // fails the test as well.
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level != LogLevel.Info);
    }
}
