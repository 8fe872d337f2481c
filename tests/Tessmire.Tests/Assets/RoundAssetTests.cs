// Fifty rounds through the real state machine, each loaded from the title and unloaded back to it:
// the engine's live assets stay as they were after the first, everything the round scene owned
// is released with it, and the title's housekeeping leaves nothing unused behind (the parts props
// are combined from go at the first title) yet never releases what is still drawn.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Tests.Core;
using C = Tessmire.Core;

namespace Tessmire.Tests.Assets;

public class RoundAssetTests
{
    [Fact]
    public void Fifty_rounds_leave_the_live_asset_counts_flat()
    {
        using var g = new GameFixture();
        int[]? afterFirst = null;
        var mostPaintBySize = new Dictionary<(int, int), int>();
        int otherRenderTextures = g.World.Scenes.LiveAssetCount(AssetKind.RenderTexture);
        for (int round = 1; round <= 50; round++)
        {
            g.GM.StartNewGame();
            g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.START_COUNTDOWN, 600);
            var roundScene = g.World.Scenes.GetScene(cGameManager.ROUND_SCENE)!;
            var owned = roundScene.Assets.Snapshot();
            foreach (var size in C.RenderTextureManager.m_UsedTextures.GroupBy(t => (t.Width, t.Height)))
                mostPaintBySize[size.Key] = Math.Max(mostPaintBySize.GetValueOrDefault(size.Key), size.Count());
            C.RenderTextureManager.GameOver();

            g.BackToTitle();
            Assert.All(owned, a => Assert.True(a.IsReleased));

            // Paint textures are kept by size for later rounds: the cache holds, of each size, the
            // most one round has used, and nothing else grows.
            var cache = C.RenderTextureManager.m_CachedTextures.Where(kv => kv.Value.Count > 0).ToDictionary(kv => kv.Key, kv => kv.Value.Count);
            Assert.Equal(mostPaintBySize.OrderBy(kv => kv.Key), cache.OrderBy(kv => kv.Key));
            var counts = Counts(g.World);
            Assert.Equal(otherRenderTextures + mostPaintBySize.Values.Sum(), counts[(int)AssetKind.RenderTexture]);
            counts[(int)AssetKind.RenderTexture] = 0;
            afterFirst ??= counts;
            Assert.Equal(afterFirst, counts);
            if (round == 1 || round == 50) Assert.Empty(Unused(g.World));
        }
        AssertNothingDrawnIsReleased(g.World);
    }

    private static int[] Counts(World world) => Enum.GetValues<AssetKind>().Select(world.Scenes.LiveAssetCount).ToArray();

    private static List<string> Unused(World world)
    {
        var used = UnusedAssets.FindUsed(world);
        return world.Scenes.LoadedScenes.SelectMany(s => s.Assets.Snapshot()).Where(a => !used.Contains(a)).Select(a => a.Name).ToList();
    }

    private static void AssertNothingDrawnIsReleased(World world)
    {
        foreach (var f in world.FindAll<MeshFilter>()) Assert.False(f.SharedMesh?.IsReleased ?? false, f.Name);
        foreach (var r in world.FindAll<Renderer>())
            foreach (var m in r.SharedMaterials)
                Assert.False(m?.MainTexture?.IsReleased ?? false, r.Name);
    }
}
