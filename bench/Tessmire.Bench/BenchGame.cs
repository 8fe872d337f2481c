// A headless game for the benches that play rounds: boots a world with a seed, a mode (and a
// layout) forced as the host's command line does, optionally with the opponents on the table,
// and puts the built-in player in it.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Bench;

internal static class BenchGame
{
    public const float Frame = 1f / 60f;
    private const int MaxWaitFrames = 6000;

    /// <param name="sharesProcess">Other rounds play in this process at the same time.</param>
    public static World Start(int seed, eGameMode mode, eMapLayout? layout, bool opponents, bool sharesProcess = false)
    {
        var world = GameBootstrap.CreateWorld(new GameBootstrapOptions { Seed = seed, MinimumLogLevel = LogLevel.Error });
        world.SetService(new DevOverrides { Layout = layout, Mode = mode, SharesProcess = sharesProcess });
        world.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
        // Headless, as the game's own headless run: nothing is drawn, so no visibility pass.
        world.GetSystem<Tessmire.Engine.Rendering.RenderRegistry>().CullEachFrame = false;
        // The tuning keeps the opponents off the table until their brains play; these benches want them.
        if (opponents && TickUntil(world, () => Core.Registry.Settings != null, "the settings", "bench"))
            Core.Settings.m_DisableAI = false;
        cAutoPlayer.Create(world);
        return world;
    }

    /// <summary>Ticks until <paramref name="reached"/>; false, with one line on stderr, when it is not within a hundred seconds.</summary>
    public static bool TickUntil(World world, Func<bool> reached, string what, string bench)
    {
        for (int i = 0; i < MaxWaitFrames && !reached(); i++) world.Tick(Frame);
        if (reached()) return true;
        Console.Error.WriteLine(bench + ": the built-in player did not reach " + what + ".");
        return false;
    }

    /// <summary>The opponents whose markers are on the table.</summary>
    public static int OpponentsOnTable()
    {
        int n = 0;
        foreach (var ai in Core.AIManager.m_AI)
            if (ai.m_PlayerSphere != null && ai.m_PlayerSphere.GameObject.ActiveInHierarchy) n++;
        return n;
    }
}
