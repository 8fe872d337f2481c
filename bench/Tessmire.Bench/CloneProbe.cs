/*
 * Measures two costs of doodles: cloning their template objects and packing their art into
 * atlases. CloneProbe boots the game, picks one template and clones, activates and destroys it in
 * five batches of 100, so later batches can be compared with the first. AtlasProbe needs no booted
 * world of its own and prints one line per doodle folder.
 */
using System.Diagnostics;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
namespace Tessmire.Bench;
public static class CloneProbe
{
    public static int Run()
    {
        using var world = GameBootstrap.Boot(new GameBootstrapOptions { Seed = 1, MinimumLogLevel = LogLevel.Error });
        for (int i = 0; i < 120; i++) world.Tick(1f / 60f);
        var list = Resources.LoadAll<cDoodle>(DoodleFolders.PRO_DOODLES);
        // First throws when no template is both SIZE_128 and not compound, so the probe needs at
        // least one.
        var t = list.First(d => d.m_Size == Enums.eDoodleSize.SIZE_128 && !d.IsCompoundDoodle());
        Console.WriteLine($"template {t.Name} pixels={t.m_Pixels.Count}");
        for (int rep = 0; rep < 5; rep++)
        {
            var sw = new Stopwatch(); var sa = new Stopwatch(); var sd = new Stopwatch();
            var made = new List<GameObject>();
            long a0 = GC.GetAllocatedBytesForCurrentThread(); long ca = 0, aa = 0; int g0 = GC.CollectionCount(0);
            for (int i = 0; i < 100; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Start(); var go = world.Instantiate(t.GameObject); sw.Stop();
                // This reading closes the clone's allocation count and opens the activation's, so
                // neither includes the other.
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                sa.Start(); go.SetActive(true); sa.Stop();
                ca += b1 - b0; aa += GC.GetAllocatedBytesForCurrentThread() - b1;
                made.Add(go);
            }
            // The tick is timed with the Destroy calls, so destruction work done during that frame
            // is counted too.
            sd.Start(); foreach (var g in made) world.Destroy(g); world.Tick(1f/60f); sd.Stop();
            Console.WriteLine($"clone={sw.Elapsed.TotalMilliseconds:F1} activate={sa.Elapsed.TotalMilliseconds:F1} destroy+tick={sd.Elapsed.TotalMilliseconds:F1} per 100; clone_kb={ca/1024} activate_kb={aa/1024} gen0={GC.CollectionCount(0)-g0}");
        }
        return 0;
    }
}
public static class AtlasProbe
{
    public static int Run()
    {
        foreach (var folder in DoodleFolders.All)
        {
            var art = DoodleFolders.Art(folder, 0.1f);
            // Widened to long before multiplying, so large textures cannot overflow int.
            long texels = art.Sum(a => (long)a.TextureWidth * a.TextureHeight);
            var atlas = DoodleAtlas.For(art);
            System.Console.WriteLine($"{folder}: arts={art.Length} art_texels={texels} atlas={atlas.Texture.Width}x{atlas.Texture.Height} fill={(double)art.Where(a=>!a.IsPixelArt).Sum(a => (long)a.Width * a.Height) / ((long)atlas.Texture.Width * atlas.Texture.Height):P0}");
        }
        return 0;
    }
}
