// The headless engine loop during play: frames per second and bytes allocated per frame over a
// stretch of a round. A first round warms the code up (its clock is topped up so it lasts), is
// ended through the results page, and a second round on the same layout is measured.
using System.Diagnostics;
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Bench;

public static class RoundBench
{
    private const float Frame = 1f / 60f;
    private const int SettleFrames = 300;
    private const int MeasuredFrames = 3000; // 50 s of a 150 s round

    public static int Run()
    {
        using var world = GameBootstrap.Boot(new GameBootstrapOptions { Seed = 1, MinimumLogLevel = LogLevel.Error });
        for (int i = 0; i < 120; i++) world.Tick(Frame);
        var gm = Core.GameManager;
        if (gm == null) { Console.Error.WriteLine("round: no game manager"); return 1; }
        int layout = Prefs.GetInt(Core.PREFS_KEY_MAP_LAYOUT);

        if (!StartRound(world, gm)) return 1;
        Warmup.Run(() =>
        {
            world.Tick(Frame);
            if (gm.m_GameTime < 10f) gm.m_GameTime = 100f;
        });
        if (!EndRound(world, gm)) return 1;

        Prefs.SetInt(Core.PREFS_KEY_MAP_LAYOUT, layout);
        if (!StartRound(world, gm)) return 1;
        for (int i = 0; i < SettleFrames; i++) world.Tick(Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) world.Tick(Frame);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var (shown, withColliders, liveColliders, all) = DoodleCulling();
        Console.WriteLine($"round: frames_per_s={MeasuredFrames / sw.Elapsed.TotalSeconds:F0} alloc_per_frame={allocated / (double)MeasuredFrames:F1} state={gm.m_State} doodles={all} doodles_in_view={shown} doodles_with_colliders={withColliders} pixel_colliders_live={liveColliders}");
        return 0;
    }

    /// <summary>How many of the round's doodles are switched on by the culling, and how many take part in physics now.</summary>
    private static (int Shown, int WithColliders, int LiveColliders, int All) DoodleCulling()
    {
        var doodles = Core.DoodleGenerator?.m_ActiveDoodles;
        if (doodles == null) return (0, 0, 0, 0);
        int shown = 0, on = 0, live = 0;
        foreach (var d in doodles)
        {
            if (d.Enabled) shown++;
            if (d.AreCollidersOn()) { on++; live += d.GetPixelCount(); }
        }
        return (shown, on, live, doodles.Count);
    }

    private static bool StartRound(World world, cGameManager gm)
    {
        gm.StartNewGame();
        for (int i = 0; i < 3000 && gm.m_State != cGameManager.eState.GAMEPLAY; i++) world.Tick(Frame);
        if (gm.m_State == cGameManager.eState.GAMEPLAY) return true;
        Console.Error.WriteLine("round: play did not begin (state " + gm.m_State + ")");
        return false;
    }

    /// <summary>Runs the clock out and presses the results page's continue button, as a player would.</summary>
    private static bool EndRound(World world, cGameManager gm)
    {
        gm.m_GameTime = 0.001f;
        for (int i = 0; i < 3000 && gm.m_State != cGameManager.eState.RESULTS_SCREEN; i++) world.Tick(Frame);
        var ui = Core.UIManager;
        var results = ui?.TryGetPage(cPage.ePage.RESULTS_SCREEN);
        if (ui == null || results == null || gm.m_State != cGameManager.eState.RESULTS_SCREEN)
        {
            Console.Error.WriteLine("round: the warm-up round did not reach its results (state " + gm.m_State + ")");
            return false;
        }
        for (int i = 0; i < 600 && results.IsInTransition(); i++) world.Tick(Frame);
        foreach (var b in results.m_Buttons)
            if (b.m_Button == cButton.eButton.RESULTS_CONTINUE) { b.ButtonPressed(); break; }
        for (int i = 0; i < 600 && (ui.IsTransitioning() || world.Scenes.GetScene(cGameManager.ROUND_SCENE) != null); i++) world.Tick(Frame);
        if (gm.m_State == cGameManager.eState.TITLE_SCREEN) return true;
        Console.Error.WriteLine("round: the results page did not lead back to the title (state " + gm.m_State + ")");
        return false;
    }
}
