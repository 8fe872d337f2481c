// Releasing unused assets and collecting garbage while the title page is up, where a pause is unseen.
namespace Tessmire;

public static class AssetHousekeeping
{
    public static void ReleaseUnusedAndCollect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
