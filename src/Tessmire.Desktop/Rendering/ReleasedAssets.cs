// The one rule every GPU cache follows: before a frame is drawn, entries whose engine asset was
// released are freed (Raylib's Unload for each Load), and a released asset is never uploaded again.
using Tessmire.Engine;

namespace Tessmire.Desktop.Rendering;

public static class ReleasedAssets
{
    /// <summary>Adds the released keys of <paramref name="entries"/> to <paramref name="into"/> (reused, so sweeping allocates nothing).</summary>
    public static void Collect<TAsset, TEntry>(Dictionary<TAsset, TEntry> entries, List<TAsset> into) where TAsset : Asset
    {
        foreach (var kv in entries) if (kv.Key.IsReleased) into.Add(kv.Key);
    }
}
