/*
 * Builds complete arenas in test worlds and checks the result: layouts against their data, assets
 * per world, ground and paper orientation, and how dropped obstacles behave. Each test gets its
 * arena from Build, which prepares a scene and settings, calls ArenaBuilder.Build and lets two
 * frames pass. Tests that need a round then call StartGame on the ground spawner before any
 * obstacles are placed. The obstacle tests wait for ObstacleRest to report a pin, or run a fixed
 * number of frames, and only then judge positions.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Arena;

public class ArenaBuilderTests
{
    /// <summary>
    /// The obstacle count is written to the settings before ArenaBuilder.Build runs, so the arena
    /// is built with the requested number in place. The world must be fresh, because the scene and
    /// the settings object are created here.
    /// </summary>
    private static ArenaBuilder.Parts Build(TestWorld t, int obstacles = 40)
    {
        t.Scene();
        var settings = new GameObject("Settings").AddComponent<cSettings>();
        settings.m_NumberOfObstacles = obstacles;
        var parts = ArenaBuilder.Build();
        t.Frames(2);
        return parts;
    }

    [Fact]
    public void Every_layout_is_built_with_measurable_sheets_and_the_preview_on_the_table()
    {
        using var t = new TestWorld();
        var parts = Build(t);
        var gs = parts.GroundSpawner;
        Assert.Same(gs, Tessmire.Core.GroundSpawner);
        // Building selects no layout: the id stays NOT_SET until StartGame, although the first
        // holder is already visible as the preview.
        Assert.Equal(eMapLayout.NOT_SET, gs.m_LoadedLayoutId);
        for (int i = 0; i < Layouts.Count; i++)
        {
            var layout = gs.m_Layouts[i];
            Assert.Equal((eMapLayout)i, layout.m_LayoutId);
            var data = Layouts.All[i];
            Assert.Equal(data.Sheets.Count, layout.m_PlayableAreas.Length);
            for (int k = 0; k < data.Sheets.Count; k++)
            {
                var size = layout.m_PlayableAreas[k].GetSize();
                // The sheet's usable size is a float vector and the area reports whole numbers, so
                // the cast drops any fraction before the pairs are compared.
                Assert.Equal(((int)data.Sheets[k].UsableSize.X, (int)data.Sheets[k].UsableSize.Y), (size.m_X, size.m_Y));
                Assert.NotNull(layout.m_PlayableAreas[k].GetStartPositions());
            }
            Assert.Equal(i == 0, layout.m_Holder!.ActiveSelf);
        }
        // Before any round the preview layout's props are the ones on the table.
        var pencilCase = parts.Table.Transform.Parent!.FindDeep("PencilCase")!.GameObject;
        Assert.False(pencilCase.ActiveSelf);
        gs.StartGame(eMapLayout.LAYOUT_3);
        Assert.True(pencilCase.ActiveSelf);
        Assert.True(gs.m_Layouts[2].m_Holder!.ActiveSelf);
    }

    // Assets belong to the scene that made them: an arena built for a second world on the same
    // thread must not pick up the first one's meshes or materials.
    [Fact]
    public void Arenas_of_two_worlds_share_no_mesh_or_material()
    {
        static HashSet<object> Assets(ArenaBuilder.Parts parts)
        {
            var root = parts.Table.Transform.Parent!.GameObject;
            // Reference equality makes this a test of identity: two separate assets with equal
            // contents do not count as shared.
            var set = new HashSet<object>(ReferenceEqualityComparer.Instance);
            foreach (var f in root.GetComponentsInChildren<MeshFilter>(true)) if (f.SharedMesh != null) set.Add(f.SharedMesh);
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) if (r.SharedMaterial != null) set.Add(r.SharedMaterial);
            return set;
        }
        // Both worlds stay alive until the method ends, so the second arena is built while the
        // first one's assets still exist.
        using var a = new TestWorld();
        var first = Assets(Build(a));
        using var b = new TestWorld();
        var second = Assets(Build(b));
        Assert.NotEmpty(first);
        Assert.Empty(first.Intersect(second, ReferenceEqualityComparer.Instance));
    }

    [Fact]
    public void Ground_rays_hit_the_table_and_paper_faces_up_with_its_tiling()
    {
        using var t = new TestWorld();
        var parts = Build(t);
        // The ray starts at height 50 and points straight down. The mask has only the PLANE
        // layer's bit set, so a prop or obstacle on another layer above the table cannot be the
        // hit.
        Assert.True(Physics.Raycast(new Ray(new Vector3(10, 50, 10), -Vector3.UnitY), out var hit, float.PositiveInfinity, 1 << (int)eLayer.PLANE));
        Assert.Equal(ArenaBuilder.GroundTop, hit.Point.Y, 3);

        var quad = parts.Holders[0].Transform.FindDeep("paperSheet_L")!;
        // The quad's visible side is its local -Z, so that direction, turned into world space, has
        // to point almost exactly along +Y.
        var up = quad.TransformDirection(-Vector3.UnitZ);
        Assert.True(up.Y > 0.999f, $"paper faces {up}");
        var block = new MaterialPropertyBlock();
        quad.GameObject.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
        // The first two numbers are the texture scale and the last two its offset: 248 / 300 shows
        // about 0.827 of the texture on each axis, starting at its corner.
        Assert.Equal(new Vector4(248f / 300f, 248f / 300f, 0, 0), block.GetVector("_MainTex_ST"));
    }

    [Fact]
    public void A_pinned_obstacle_stops_a_moving_marker()
    {
        using var t = new TestWorld();
        var parts = Build(t, obstacles: 1);
        parts.GroundSpawner.StartGame(eMapLayout.LAYOUT_1);
        var point = new List<cObstacleHolder> { new(new Vector3(0, 4.1f, 0)) };
        var dice = parts.ObstaclesManager.m_ObstaclesList.First(o => o.m_Name == "Dice");
        // With the list cut down to the Dice entry and one placement point, the single obstacle
        // expected below has a known shape.
        parts.ObstaclesManager.m_ObstaclesList = new[] { dice };
        parts.ObstaclesManager.PlaceObstacles(point);
        var obstacle = parts.ObstaclesManager.m_Instances.Single();
        t.RunUntil(() => obstacle.GetComponent<ObstacleRest>()!.IsPinned, 600);
        var rest = obstacle.Transform.Position;

        var marker = new GameObject("Marker");
        // The marker takes the obstacle's resting Z, so it heads straight at it along X. Its 120
        // steps of 0.5 add up to 60 units, enough to go from -20 past an obstacle near the origin.
        marker.Transform.Position = new Vector3(-20, 2.2f, rest.Z);
        marker.AddComponent<SphereCollider>().Radius = 2f;
        var body = marker.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var collider = obstacle.GetComponent<Collider>()!;
        var touching = new List<Collider>();
        bool deflected = false;
        for (int i = 0; i < 120; i++)
        {
            // Each step starts from the position the marker really reached, so a sideways push
            // from the previous step is kept and not undone.
            body.MovePosition(marker.Transform.Position + new Vector3(0.5f, 0, 0));
            t.Frames(1);
            // The probe radius is 0.2 smaller than the marker's own 2, so mere contact between the
            // surfaces is not taken for penetration.
            Physics.OverlapSphere(marker.Transform.Position, 1.8f, touching);
            Assert.DoesNotContain(collider, touching); // it slides round, never into the obstacle
            // One step more than 0.5 off the original line is enough, since the flag is never
            // cleared again.
            deflected |= MathF.Abs(marker.Transform.Position.Z - rest.Z) > 0.5f;
        }
        Assert.True(deflected);
        Assert.True(Vector3.Distance(rest, obstacle.Transform.Position) < 0.01f);

        // A new round frees it for its next fall.
        parts.ObstaclesManager.PlaceObstacles(point);
        Assert.False(obstacle.GetComponent<ObstacleRest>()!.IsPinned);
    }

    [Theory]
    [InlineData(eMapLayout.LAYOUT_1)]
    [InlineData(eMapLayout.LAYOUT_4)]
    public void Dropped_obstacles_come_to_rest_on_the_paper(eMapLayout id)
    {
        using var t = new TestWorld();
        var parts = Build(t, obstacles: 24);
        parts.GroundSpawner.StartGame(id);
        SpawnPlanFixture.PlanEmpty();
        var shown = parts.ObstaclesManager.m_Instances.Where(g => g.ActiveSelf).ToList();
        // Up to four of the 24 requested obstacles may be missing, because the layout need not
        // have room for all of them.
        Assert.InRange(shown.Count, 20, 24);
        // Overlapping drops push each other apart and may tumble for a few seconds.
        t.Frames(600);
        var data = Layouts.Get(id);
        foreach (var go in shown)
        {
            var p = go.Transform.Position;
            var rb = go.GetComponent<Rigidbody>()!;
            Assert.True(rb.Velocity.Length() < 0.5f, $"{go.Name} still moves at {rb.Velocity}");
            Assert.InRange(p.Y, ArenaBuilder.GroundTop, 5f); // resting, not stacked high or flung
            // The paper test works on the ground plane, so world X and Z become the two
            // coordinates and height is left out.
            Assert.True(data.OnPaper(new Vector2(p.X, p.Z)), $"{go.Name} rests off the paper at {p}");
            Assert.True(go.GetComponent<ObstacleRest>()!.IsPinned, $"{go.Name} is not pinned");
        }
    }
}
