// `bench load`: the round's loading headless. First the doodle templates of the three folders are
// generated in the game's world from nothing (pictures rasterised, textures made, template objects
// with their pixel colliders); then rounds are loaded through the real state machine, and the
// loading task's own work is timed (its waits left out). The first round also numbers the
// templates; later rounds reuse them, as in the game. work_ms is the median of the warm rounds,
// the first round's figure is printed beside it, and so is a fresh world's template build once warm.
using System.Diagnostics;
using System.Globalization;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Storage;

namespace Tessmire.Bench;

public static class LoadBench
{
    private const float Frame = 1f / 60f;
    private const int Rounds = 6;

    public static int Run()
    {
        using var world = GameBootstrap.Boot(new GameBootstrapOptions { Seed = 1, MinimumLogLevel = LogLevel.Error });
        for (int i = 0; i < 120; i++) world.Tick(Frame);
        var gm = Core.GameManager;
        if (gm == null) { Console.Error.WriteLine("load: no game manager"); return 1; }

        var sw = Stopwatch.StartNew();
        int templates = 0;
        foreach (var folder in DoodleFolders.All) templates += Resources.LoadAll<cDoodle>(folder).Length;
        double templatesMs = sw.Elapsed.TotalMilliseconds;

        var work = new List<double>();
        int frames = 0, doodles = 0;
        for (int round = 0; round < Rounds; round++)
        {
            gm.StartNewGame();
            int f = 0;
            for (; f < 3000 && Core.DoodleGenerator is not { m_bLoadingDone: true }; f++) world.Tick(Frame);
            var generator = Core.DoodleGenerator;
            if (generator is not { m_bLoadingDone: true }) { Console.Error.WriteLine("load: round " + (round + 1) + " did not finish loading"); return 1; }
            work.Add(generator.m_LoadingWorkSeconds * 1000);
            if (round == 0) { frames = f; doodles = generator.m_ActiveDoodles.Count; }
            gm.LeaveRound();
            for (int i = 0; i < 600 && world.Scenes.GetScene(cGameManager.ROUND_SCENE) != null; i++) world.Tick(Frame);
        }
        var warm = FreshWorldTemplates();
        // Warm rounds give the figure (the first also compiles the loading code); the cold one is printed beside it.
        var later = work.Skip(1).OrderBy(w => w).ToArray();
        double median = later[later.Length / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"load: templates={templates} templates_ms={templatesMs:F0} work_ms={median:F0} first_round_work_ms={work[0]:F0} warm_work_range_ms={later[0]:F0}-{later[^1]:F0} frames={frames} doodles={doodles} warm_templates_ms={warm:F0} cores={Environment.ProcessorCount}"));
        return 0;
    }

    /// <summary>Every template built again in a new world, once the code is warm and the pictures cached.</summary>
    private static double FreshWorldTemplates()
    {
        var previous = World.Current;
        using (var world = new World(new WorldOptions { Store = new MemorySettingsStore() }))
        {
            world.MakeCurrent();
            world.Scenes.CreateScene("Bench");
            var sw = Stopwatch.StartNew();
            foreach (var folder in DoodleFolders.All) DoodleFolders.BuildTemplates(folder);
            double ms = sw.Elapsed.TotalMilliseconds;
            previous.MakeCurrent();
            return ms;
        }
    }
}
