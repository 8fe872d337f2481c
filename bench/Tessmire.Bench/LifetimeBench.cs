// `bench lifetime`: asset lifetime in the real window. Boots the game to the title, then N times
// (20 by default) starts a round, waits for its loading to finish, goes back to the title and lets
// the title settle (its housekeeping runs then). After each round it prints the GPU cache sizes,
// the engine's live assets, the resident memory and the warnings logged so far (a released asset
// that is still drawn is one), with resident memory and managed heap in MB first; flat figures
// after the second round mean nothing leaks per round.
// Needs a display.
using System.Globalization;
using Tessmire.Desktop.Window;
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Bench;

public static class LifetimeBench
{
    private const int MaxFrames = 3000;
    private const int TitleSettleFrames = 120;

    public static int Run(string[] args)
    {
        int rounds = 20;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);

        using var session = WindowSession.Open(new WindowOptions { Fps = 0, Title = "Tessmire bench" }, out int exit);
        if (session is null) return exit;
        var log = new MemoryLogSink();
        using var world = GameBootstrap.Boot(new GameBootstrapOptions { Seed = 1, MinimumLogLevel = LogLevel.Warning, LogSinks = new[] { log } });
        session.OpenAudio(world);
        if (!RunUntil(session, world, () => Core.Registry.GameManager is { m_State: cGameManager.eState.TITLE_SCREEN }))
        {
            Console.Error.WriteLine("lifetime: the title screen was not reached");
            return 1;
        }
        for (int i = 0; i < TitleSettleFrames; i++) session.Frame(world);
        Print(session, world, log, 0);
        for (int round = 1; round <= rounds; round++)
        {
            var gm = Core.GameManager!;
            gm.StartNewGame();
            if (!RunUntil(session, world, () => Core.DoodleGenerator is { m_bLoadingDone: true } && gm.m_State == cGameManager.eState.START_COUNTDOWN))
            {
                Console.Error.WriteLine("lifetime: round " + round + " did not finish loading (state " + gm.m_State + ")");
                return 1;
            }
            // Straight back to the title, as leaving the round does.
            gm.LeaveRound();
            if (!RunUntil(session, world, () => world.Scenes.GetScene(cGameManager.ROUND_SCENE) == null))
            {
                Console.Error.WriteLine("lifetime: round " + round + " was not unloaded");
                return 1;
            }
            for (int i = 0; i < TitleSettleFrames; i++) session.Frame(world);
            Print(session, world, log, round);
        }
        foreach (var e in log.Entries) Console.Error.WriteLine("lifetime: logged " + e.Level + ": " + e.Message);
        return 0;
    }

    private static bool RunUntil(WindowSession session, World world, Func<bool> done)
    {
        for (int i = 0; i < MaxFrames && !done(); i++) session.Frame(world);
        return done();
    }

    private static void Print(WindowSession session, World world, MemoryLogSink log, int round)
    {
        var r = session.Renderer;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"lifetime: round={round} rss_mb={ResidentMemory.Kilobytes() / 1024.0:0.0} heap_mb={GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} gc_committed_mb={GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):0.0} gpu_meshes={r.World.Meshes.Count} gpu_textures={r.Textures.Count} gpu_render_textures={r.RenderTextures.Count} " +
            $"live_meshes={world.Scenes.LiveAssetCount(AssetKind.Mesh)} live_textures={world.Scenes.LiveAssetCount(AssetKind.Texture)} " +
            $"live_render_textures={world.Scenes.LiveAssetCount(AssetKind.RenderTexture)} rss_kb={ResidentMemory.Kilobytes()} managed_kb={GC.GetTotalMemory(false) / 1024} warnings={log.Entries.Count}"));
    }
}
