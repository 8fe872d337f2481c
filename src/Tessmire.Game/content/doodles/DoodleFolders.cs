// The three template folders of the doodles: what each holds, its pictures rasterised once per
// process (made ahead a stage at a time by Prepare), and the registration that lets the round's loading read them by folder name.
using System.Collections;
using System.Collections.Concurrent;
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public static class DoodleFolders
{
    public const string PRO_DOODLES = "ProDoodles", MIXED_SHAPES = "MixedShapes", PIXEL_DOODLES = "PixelDoodles";
    public static readonly string[] All = { PRO_DOODLES, MIXED_SHAPES, PIXEL_DOODLES };

    public readonly record struct Entry(DoodleSource Source, eDoodleSize Size);

    /// <summary>The pictures of <paramref name="folder"/> with their size classes, in template order.</summary>
    public static IReadOnlyList<Entry> Entries(string folder) => folder switch
    {
        PRO_DOODLES => ProDoodlePictures.Entries,
        MIXED_SHAPES => MixedShapePictures.Entries,
        PIXEL_DOODLES => PixelDoodleArt.Entries,
        _ => throw new ArgumentException("There is no doodle folder " + folder + ".", nameof(folder)),
    };

    // One lazy entry per folder and threshold: worlds loading side by side wait only for the folder
    // they need, and a folder is rasterised once however many ask for it at the same time.
    private static readonly ConcurrentDictionary<(string, float), Lazy<DoodleArt[]>> s_Art = new();

    /// <summary>The folder's pictures rasterised, made on first use and kept for the process.</summary>
    public static DoodleArt[] Art(string folder, float colourThreshold) =>
        s_Art.GetOrAdd((folder, colourThreshold), static k => new Lazy<DoodleArt[]>(() => Rasterise(k.Item1, k.Item2))).Value;

    /// <summary>
    /// Makes the process's pictures of <paramref name="folder"/> (with the maker's default settings)
    /// and then their atlas, a frame each, so building the templates after finds both made.
    /// </summary>
    public static IEnumerator Prepare(string folder)
    {
        var art = Art(folder, cDoodleMaker.DEFAULT_COLOUR_THRESHOLD);
        yield return null;
        DoodleAtlas.For(art);
        yield return null;
    }

    /// <summary>
    /// Shape texels (by size class) rasterised per frame when the pictures are made ahead: a whole
    /// folder at once was a frame of a quarter second and tens of megabytes while the cores also draw the page.
    /// </summary>
    public const int TEXELS_PER_FRAME = 1 << 19;

    /// <summary>
    /// Makes each folder's pictures (default settings) a slice a frame, then its atlas in a frame of
    /// its own and leaves the next to the atlas's upload, unless the process has them: run beside a wait,
    /// so <see cref="Prepare"/> finds them made and the loading keeps its frames.
    /// </summary>
    public static IEnumerator MakeAhead(params string[] folders)
    {
        foreach (var folder in folders)
        {
            var key = (folder, cDoodleMaker.DEFAULT_COLOUR_THRESHOLD);
            if (!s_Art.ContainsKey(key))
            {
                var art = new DoodleArt[Entries(folder).Count];
                var slices = RasteriseSlices(folder, key.Item2, art);
                while (slices.MoveNext()) yield return null;
                // A world that made the folder meanwhile published it first; both copies are the same.
                s_Art.TryAdd(key, new Lazy<DoodleArt[]>(() => art));
            }
            DoodleAtlas.For(Art(folder, key.Item2));
            yield return null;
            // The frame after is left to the atlas's upload.
            yield return null;
        }
    }

    // The end of the slice from start: pictures up to the frame's texels, at least one.
    private static int SliceEnd(IReadOnlyList<Entry> entries, int start)
    {
        int end = start, texels = 0;
        while (end < entries.Count)
        {
            int edge = DoodleGrid.Edge(entries[end].Size);
            if (end > start && texels + edge * edge > TEXELS_PER_FRAME) break;
            texels += edge * edge;
            end++;
        }
        return end;
    }

    /// <summary>The folder's pictures rasterised afresh (the cache's own work).</summary>
    public static DoodleArt[] Rasterise(string folder, float colourThreshold)
    {
        var art = new DoodleArt[Entries(folder).Count];
        var slices = RasteriseSlices(folder, colourThreshold, art);
        while (slices.MoveNext()) { }
        return art;
    }

    /// <summary>Rasterises the folder's pictures into <paramref name="art"/>, one slice of up to <see cref="TEXELS_PER_FRAME"/> per step.</summary>
    private static IEnumerator RasteriseSlices(string folder, float colourThreshold, DoodleArt[] art)
    {
        var entries = Entries(folder);
        for (int start = 0; start < entries.Count;)
        {
            int from = start, end = SliceEnd(entries, start);
            // Pictures are independent and each lands in its own slot, so the order of work does not matter.
            ParallelWork.For(end - from, i => art[from + i] = entries[from + i].Source.Make(entries[from + i].Size, colourThreshold));
            start = end;
            yield return null;
        }
    }

    /// <summary>The templates of <paramref name="folder"/> in the current world, built with the maker's default settings.</summary>
    public static List<GameObject> BuildTemplates(string folder)
    {
        var maker = GameObject.CreateTemplate("DoodleMaker_" + folder).AddComponent<cDoodleMaker>();
        return DoodleTemplateFactory.Build(Art(folder, maker.m_ColourThreshold), maker);
    }

    /// <summary>Makes the three folders loadable with Resources.LoadAll.</summary>
    public static void Register()
    {
        foreach (var folder in All)
        {
            var f = folder;
            Resources.Register(f, () => BuildTemplates(f));
        }
    }
}
