/*
 * Tests the layout switcher on a small hand-made setup, without the real arena. Build makes six
 * empty holders, one static prop and square walkable areas of different sizes, so a probe along
 * the X axis tells which area is loaded. Tests then call StartGame or GetLayout and compare
 * holders, prop, log and navigation state. The navigation system's load count and version show
 * whether walkable data was swapped or left alone.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Navigation;

namespace Tessmire.Tests.Arena;

public class GroundSpawnerTests
{
    /// <summary>A switcher with six empty layout holders and one static prop for LAYOUT_1 and LAYOUT_3.</summary>
    private static (cGroundSpawner spawner, GameObject prop) Build(TestWorld t)
    {
        t.Scene();
        var go = new GameObject("GroundSpawner");
        // The object stays inactive until the default area and all six layouts are assigned, so
        // nothing that the component does on activation can find them missing.
        go.SetActive(false);
        var gs = go.AddComponent<cGroundSpawner>();
        gs.m_DefaultNavMesh = Box(1000);
        gs.m_Layouts = new cGroundSpawner.cLayout[6];
        for (int i = 0; i < 6; i++)
        {
            var holder = new GameObject("Layout_" + (i + 1));
            holder.SetActive(false);
            // Half-widths grow by 10 per layout, so LAYOUT_2 is walkable out to 20 and LAYOUT_6
            // out to 60, all far inside the default's 1000.
            gs.m_Layouts[i] = new cGroundSpawner.cLayout { m_LayoutId = (eMapLayout)i, m_Holder = holder, m_NavMesh = Box(10 * (i + 1)) };
        }
        go.SetActive(true);
        var prop = new GameObject("Mug");
        prop.AddComponent<cStaticObstacle>().m_UseInLayout = new[] { eMapLayout.LAYOUT_1, eMapLayout.LAYOUT_3 };
        // A frame passes before the caller acts, so the switcher and the prop have both been
        // through an update.
        t.Frames(1);
        return (gs, prop);
    }

    /// <summary>A square walkable area of half-width <paramref name="half"/> round the origin, told apart by its size.</summary>
    private static NavMeshData Box(float half) => new NavMeshData().Add(NavMeshBuildSource.WalkableBox(Vector2.Zero, new Vector2(2 * half)));

    private static bool Walkable(float x) => NavMesh.IsWalkable(new Vector3(x, 0, 0));

    private static bool[] HolderStates(cGroundSpawner gs) => gs.m_Layouts.Select(l => l.m_Holder!.ActiveSelf).ToArray();

    [Fact]
    public void Start_activates_exactly_the_chosen_holder_and_swaps_the_walkable_data()
    {
        using var t = new TestWorld();
        var (gs, prop) = Build(t);
        // 900 lies outside the largest layout area (60) but inside the default one, so this proves
        // that the default is loaded before any round.
        Assert.True(Walkable(900));
        Assert.Equal(eMapLayout.NOT_SET, gs.m_LoadedLayoutId);

        gs.StartGame(eMapLayout.LAYOUT_2);
        Assert.Equal(new[] { false, true, false, false, false, false }, HolderStates(gs));
        // A count of one means the default area was taken out when the layout's area went in;
        // otherwise the much larger default would keep everything walkable.
        Assert.Equal(1, NavMesh.System.LoadedCount);
        // 19 and 21 lie on either side of LAYOUT_2's edge at 20, which rules out its neighbours
        // with edges at 10 and 30.
        Assert.True(Walkable(19));
        Assert.False(Walkable(21));
        Assert.Same(gs.m_Layouts[1], gs.GetCurrentLayout());
        Assert.False(prop.ActiveSelf);

        // The same layout again: the walkable data is left alone, holders and props are corrected.
        gs.m_Layouts[4].m_Holder!.SetActive(true);
        prop.SetActive(true);
        // The version is read just before the repeated call, so an equal value afterwards shows
        // that no walkable data was removed and added again.
        int changes = NavMesh.System.Version;
        gs.StartGame(eMapLayout.LAYOUT_2);
        Assert.Equal(changes, NavMesh.System.Version);
        Assert.Equal(new[] { false, true, false, false, false, false }, HolderStates(gs));
        Assert.False(prop.ActiveSelf);
    }

    [Theory]
    [InlineData(eMapLayout.LAYOUT_1, true)]
    [InlineData(eMapLayout.LAYOUT_2, false)]
    [InlineData(eMapLayout.LAYOUT_3, true)]
    [InlineData(eMapLayout.LAYOUT_6, false)]
    public void Static_prop_is_shown_in_its_layouts_only(eMapLayout layout, bool shown)
    {
        using var t = new TestWorld();
        var (gs, prop) = Build(t);
        gs.StartGame(layout);
        Assert.Equal(shown, prop.ActiveSelf);
    }

    [Fact]
    public void Wrong_id_logs_and_keeps_everything()
    {
        using var t = new TestWorld();
        var (gs, prop) = Build(t);
        gs.StartGame(eMapLayout.LAYOUT_2);
        // LAYOUT_2 hides this prop, so switching it on by hand leaves a trace: if the rejected
        // call below still refreshed the props, it would be hidden again.
        prop.SetActive(true);
        int changes = NavMesh.System.Version;
        // The six layouts use ids 0 to 5, so 7 matches none of them and appears as a bare number
        // in the message.
        gs.StartGame((eMapLayout)7);
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message == "Wrong layout ID! -> 7, keep using old layout: LAYOUT_2");
        Assert.Equal(eMapLayout.LAYOUT_2, gs.m_LoadedLayoutId);
        Assert.Equal(changes, NavMesh.System.Version);
        Assert.Equal(new[] { false, true, false, false, false, false }, HolderStates(gs));
        Assert.True(prop.ActiveSelf);
    }

    [Fact]
    public void GetLayout_falls_back_to_the_first_with_a_message()
    {
        using var t = new TestWorld();
        var (gs, _) = Build(t);
        Assert.Same(gs.m_Layouts[0], gs.GetLayout(eMapLayout.NOT_SET));
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message == "Trying to get layout with id = NOT_SET");

        gs.m_Layouts[3].m_LayoutId = eMapLayout.LAYOUT_3; // two entries with LAYOUT_3: the last wins
        Assert.Same(gs.m_Layouts[3], gs.GetLayout(eMapLayout.LAYOUT_3));
        // The fourth entry was just renamed to LAYOUT_3, so no entry carries LAYOUT_4 and the
        // lookup ends at the first layout.
        Assert.Same(gs.m_Layouts[0], gs.GetLayout(eMapLayout.LAYOUT_4));
        Assert.Contains(t.LogSink.Entries, e => e.Message == "Missing layout id = LAYOUT_4");
    }

    [Fact]
    public void Destroying_the_switcher_removes_its_walkable_data()
    {
        using var t = new TestWorld();
        var (gs, _) = Build(t);
        gs.StartGame(eMapLayout.LAYOUT_4);
        // The count is read one frame after the destroy call. Zero means that neither the layout's
        // area nor the default is left behind.
        t.World.Destroy(gs.GameObject);
        t.Frames(1);
        Assert.Equal(0, NavMesh.System.LoadedCount);
    }
}
