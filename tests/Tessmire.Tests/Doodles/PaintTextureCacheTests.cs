// The paint-texture cache: textures by exact size, handed out once per round and all taken back
// at game over, reused first-cached-first, cleared on every hand-out, and kept when the round's
// scene (active while doodles ask for them) unloads.
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Tests.Core;

namespace Tessmire.Tests.Doodles;

public class PaintTextureCacheTests
{
    /// <summary>
    /// Opens a scene before making the manager, so that its object has one to belong to.
    /// </summary>
    private static cRenderTextureManager Manager(TestWorld t)
    {
        t.Scene("Main");
        return new GameObject("RenderTextureManager").AddComponent<cRenderTextureManager>();
    }

    [Fact]
    public void Textures_of_a_size_come_back_after_game_over_in_the_order_they_were_cached_and_cleared()
    {
        using var t = new TestWorld();
        var m = Manager(t);
        var a = m.RequestRenderTexture(new sIntPair(128, 128));
        var b = m.RequestRenderTexture(new sIntPair(128, 128));
        var other = m.RequestRenderTexture(new sIntPair(96, 128));
        Assert.NotSame(a, b);
        Assert.Equal((96, 128), (other.Width, other.Height));
        Assert.Equal(RenderTextureFormat.ARGBHalf, a.Format);
        Assert.Equal(0, a.DepthBits);
        // Textures that are out are tracked in one list whatever their size, so the 96 by 128 one
        // counts along with the two squares.
        Assert.Equal(3, m.m_UsedTextures.Count);

        // Drops the clears recorded by the first hand-out, so that the single clear found on each
        // texture below can only come from the second.
        a.TakeClears(); b.TakeClears();
        m.GameOver();
        Assert.Empty(m.m_UsedTextures);
        // Taken back from the last handed out to the first, so b was cached before a.
        var first = m.RequestRenderTexture(new sIntPair(128, 128));
        var second = m.RequestRenderTexture(new sIntPair(128, 128));
        Assert.Same(b, first);
        Assert.Same(a, second);
        Assert.Equal(Color.Clear, Assert.Single(first.PendingClears));
        Assert.Equal(Color.Clear, Assert.Single(second.PendingClears));
        // Both cached textures are out again by now, so a third request has to make a new one and
        // not share one in use.
        var third = m.RequestRenderTexture(new sIntPair(128, 128));
        Assert.NotSame(a, third);
        Assert.NotSame(b, third);
    }

    [Fact]
    public void A_size_never_seen_gets_a_cache_list_even_though_its_first_texture_goes_straight_out()
    {
        using var t = new TestWorld();
        var m = Manager(t);
        m.RequestRenderTexture(new sIntPair(64, 64));
        // The cache is keyed by width and height, and the list is there before any texture has
        // been given back.
        Assert.True(m.m_CachedTextures.TryGetValue((64, 64), out var free));
        Assert.Empty(free!);
    }

    [Fact]
    public void Paint_textures_asked_for_while_the_round_loads_outlive_the_round_and_are_reused_in_the_next()
    {
        using var game = new GameFixture();
        game.StartRound();
        var m = Tessmire.Core.RenderTextureManager;
        var round = game.World.Scenes.GetScene("DoodleGenerator")!;
        // With the round's scene active, a texture made now could be taken for one of its assets
        // and released when it unloads.
        game.World.Scenes.SetActiveScene(round);
        var texture = m.RequestRenderTexture(new sIntPair(256, 256));
        Assert.False(round.Assets.Owns(texture));

        // Taking the texture back first means that only the cache holds it during the unload and
        // the release of unused assets, and that hold must be enough to keep it.
        m.GameOver();
        game.World.Scenes.UnloadNow("DoodleGenerator");
        Assert.False(texture.IsReleased);
        UnusedAssets.Release(game.World);
        Assert.False(texture.IsReleased);
        Assert.Same(texture, m.RequestRenderTexture(new sIntPair(256, 256)));
    }
}
