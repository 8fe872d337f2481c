// The round's loading, so far its first step: the doodle templates of the three folders, from
// nothing to every template built in a fresh world (pictures rasterised, textures made, template
// objects with their pixel colliders), first in a cold process, then from scratch once warm.
using System.Diagnostics;
using Tessmire.Engine;
using Tessmire.Engine.Storage;

namespace Tessmire.Bench;

public static class LoadBench
{
    public static int Run()
    {
        var cold = BuildAll(cached: true);
        var warm = BuildAll(cached: false);
        Console.WriteLine($"load: templates_ms={cold.Ms:F0} pictures_ms={cold.ArtMs:F0} warm_templates_ms={warm.Ms:F0} warm_pictures_ms={warm.ArtMs:F0} templates={cold.Count} cores={Environment.ProcessorCount}");
        return 0;
    }

    private static (double Ms, double ArtMs, int Count) BuildAll(bool cached)
    {
        using var world = new World(new WorldOptions { Store = new MemorySettingsStore() });
        world.MakeCurrent();
        world.Scenes.CreateScene("Bench");
        var sw = Stopwatch.StartNew();
        int count = 0;
        var artTime = new Stopwatch();
        foreach (var folder in DoodleFolders.All)
        {
            var maker = GameObject.CreateTemplate("DoodleMaker").AddComponent<cDoodleMaker>();
            artTime.Start();
            var art = cached ? DoodleFolders.Art(folder, maker.m_ColourThreshold) : DoodleFolders.Rasterise(folder, maker.m_ColourThreshold);
            foreach (var a in art) _ = a.Texture;
            artTime.Stop();
            count += DoodleTemplateFactory.Build(art, maker).Count;
        }
        return (sw.Elapsed.TotalMilliseconds, artTime.Elapsed.TotalMilliseconds, count);
    }
}
