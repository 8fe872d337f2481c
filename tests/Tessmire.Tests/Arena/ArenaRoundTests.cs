/*
 * Takes one layout, LAYOUT_4, from the boot scene through the title into a round and out again.
 * The layout is set as an override service before the scenes are registered and loaded, so the
 * title and the round both read the same choice. The test then checks the active table, the scene
 * that owns the sheet frames, and the obstacles' number and place.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.Arena;

public class ArenaRoundTests
{
    [Fact]
    public void A_round_lays_out_the_chosen_table_with_obstacles_and_the_title_clears_them()
    {
        using var t = new TestWorld();
        t.World.SetService(new DevOverrides { Layout = eMapLayout.LAYOUT_4 });
        GameBootstrap.RegisterScenes(t.World);
        t.World.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
        t.RunUntil(() => C.Registry.GameManager is { m_State: S.TITLE_SCREEN }, 20);
        var gs = C.GroundSpawner!;
        Assert.True(gs.m_Layouts[3].m_Holder!.ActiveSelf); // the title already shows the run's layout

        C.GameManager!.StartNewGame();
        t.RunUntil(() => C.GameManager.m_State == S.START_COUNTDOWN, 240);
        Assert.Equal(eMapLayout.LAYOUT_4, gs.m_LoadedLayoutId);
        Assert.Equal(new[] { false, false, false, true, false, false }, gs.m_Layouts.Select(l => l.m_Holder!.ActiveSelf));

        // The round's plan put its sheet frames in the round's scene, so they go with it.
        var generator = C.DoodleGenerator!;
        var frames = generator.m_Spawner!.m_AreaHolders;
        Assert.Equal(3, frames.Count);
        Assert.All(frames, f => Assert.Same(generator.GameObject.Scene, f.transform.GameObject.Scene));

        // The list is fixed here, so the check after 600 frames looks at the same obstacles even
        // if one has been switched off since.
        var shown = C.ObstaclesManager!.m_Instances.Where(o => o.ActiveSelf).ToList();
        int wanted = C.Settings.m_NumberOfObstacles;
        // Up to a quarter of the obstacles may be missing. The lower bound is integer arithmetic:
        // 10 wanted gives 30 / 4 = 7.
        Assert.InRange(shown.Count, wanted * 3 / 4, wanted);
        t.Frames(600);
        var data = Layouts.Get(eMapLayout.LAYOUT_4);
        Assert.All(shown, o => Assert.True(data.OnPaper(new Vector2(o.Transform.Position.X, o.Transform.Position.Z)), o.Name + " at " + o.Transform.Position));

        C.GameManager.LeaveRound();
        Assert.All(C.ObstaclesManager.m_Instances, o => Assert.False(o.ActiveSelf));
    }
}
