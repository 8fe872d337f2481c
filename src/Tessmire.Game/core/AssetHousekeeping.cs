// Releasing unused assets and collecting garbage while the title page is up, where a pause is unseen
// (not when other worlds share the process, whose frames a forced collection would stop too):
// what the scenes still own but no live object refers to is released, so its GPU copy is freed.
using Tessmire.Engine;

namespace Tessmire;

public static class AssetHousekeeping
{
    public static void ReleaseUnusedAndCollect()
    {
        int released = UnusedAssets.Release(World.Current);
        if (released > 0) Log.Info("Released " + released + " assets that nothing used any more.");
        if (DevOverrides.Current?.SharesProcess == true) return;
        // Aggressive: the collector also gives back the memory it kept committed for the round, so
        // a long session's resident memory does not creep up by what its busiest round once needed.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
