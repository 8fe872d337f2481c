// Who owns an asset and when it goes: the scene active while it is made (the one being built
// during a load), the process when no world is current; a scene's unload and its world's end
// release what they own, the process's assets outlive both.
using System.Collections;
using Tessmire.Engine;
using Tessmire.Engine.Audio;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Assets;

public class AssetOwnershipTests
{
    /// <summary>
    /// One asset of each kind: the counts below expect exactly one for every AssetKind value, so a
    /// new kind needs an entry here. The render texture must stay at index 2, where the first test
    /// picks it out.
    /// </summary>
    private static Asset[] OneOfEach() => new Asset[]
    {
        new Mesh("m"), new Texture2D(2, 2, "t"), new RenderTexture(4, 4, 0, RenderTextureFormat.ARGB32, "rt"), AudioClip.Create("c", 10, 1, 8000),
    };

    [Fact]
    public void What_a_scene_builds_it_owns_and_its_unload_releases()
    {
        using var t = new TestWorld();
        Asset[] made = Array.Empty<Asset>();
        // The builder runs inside LoadSceneNow, so the assets are made while the scene is still
        // being built.
        t.World.Scenes.RegisterBuilder("Round", _ => made = OneOfEach());
        var scene = t.World.Scenes.LoadSceneNow("Round");
        foreach (var a in made) Assert.Same(scene.Assets, a.Owner);
        foreach (AssetKind kind in Enum.GetValues<AssetKind>()) Assert.Equal(1, t.World.Scenes.LiveAssetCount(kind));

        t.World.Scenes.UnloadSceneAsync("Round");
        // The unload is asynchronous, so frames must run before its effect can be checked.
        t.Frames(2);
        Assert.All(made, a => { Assert.True(a.IsReleased); Assert.Null(a.Owner); });
        foreach (AssetKind kind in Enum.GetValues<AssetKind>()) Assert.Equal(0, t.World.Scenes.LiveAssetCount(kind));
        // Release is final: a released render texture refuses to be created again.
        Assert.False(((RenderTexture)made[2]).Create());
    }

    [Fact]
    public void The_world_s_end_releases_every_scene_s_assets_and_leaves_the_process_s()
    {
        // Not a using declaration, because the test ends the world itself and looks at the assets
        // afterwards.
        var t = new TestWorld();
        var keptAlive = new Mesh("kept alive");
        // Made before the test opens a scene, so it falls to the keep-alive scene.
        Assert.Same(t.World.Scenes.KeepAlive.Assets, keptAlive.Owner);
        var scene = t.Scene("Level");
        var inScene = Texture2D.Solid(Color.Red);
        // Made while Level is active, then moved: Adopt gives it to the process and takes it away
        // from the scene.
        var shared = AssetOwner.Process.Adopt(new Mesh("shared"));
        Assert.Same(scene.Assets, inScene.Owner);
        Assert.False(scene.Assets.Owns(shared));

        t.Dispose();
        Assert.True(keptAlive.IsReleased);
        Assert.True(inScene.IsReleased);
        Assert.False(shared.IsReleased);
        Assert.Same(AssetOwner.Process, shared.Owner);
        // The process outlives the test, so its asset has to be released by hand or it would stay
        // for later tests.
        shared.Release();
        Assert.False(AssetOwner.Process.Owns(shared));
    }

    [Fact]
    public void With_no_world_the_process_owns_and_a_released_asset_stays_released()
    {
        // Making and disposing a world leaves none current, whatever ran before.
        new TestWorld().Dispose();
        Assert.False(World.HasCurrent);
        var mesh = new Mesh("static cache");
        Assert.Same(AssetOwner.Process, mesh.Owner);

        using var t = new TestWorld();
        var scene = t.Scene();
        scene.Assets.Adopt(mesh);
        Assert.Same(scene.Assets, mesh.Owner);
        Assert.False(AssetOwner.Process.Owns(mesh));
        mesh.Release();
        // A second release does nothing, and a later Adopt hands the asset back without taking it
        // on, so the owner stays null and the count 0.
        mesh.Release();
        Assert.Same(mesh, scene.Assets.Adopt(mesh));
        Assert.Null(mesh.Owner);
        Assert.Equal(0, scene.Assets.Count);
    }

    [Fact]
    public void A_texture_that_fails_its_size_check_reaches_no_owner()
    {
        using var t = new TestWorld();
        var scene = t.Scene();
        // Both calls throw before the asset is registered; otherwise the scene would count one
        // that nobody ever received.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", 10, 0, 8000));
        Assert.Equal(0, scene.Assets.Count);
    }

    private sealed class Holder : Behaviour
    {
        public List<GameObject> m_Templates = new();
        public Texture2D? m_Captured;
        public void Hold(Texture2D t) => StartCoroutine(Keep(t));
        /// <summary>
        /// The texture lives on only as the running coroutine's own state: m_Captured is cleared on
        /// each pass, and the endless loop reads t again after every yield.
        /// </summary>
        private IEnumerator Keep(Texture2D t) { while (true) { m_Captured = null; _ = t.Width; yield return null; } }
    }

    /// <summary>
    /// Sets up one asset for each way of being in use: on a mesh filter, through a material in a
    /// template held by a list, and inside a coroutine. One more has no user at all.
    /// </summary>
    [Fact]
    public void Housekeeping_releases_only_what_nothing_alive_refers_to()
    {
        using var t = new TestWorld();
        t.Scene();
        var drawn = new Mesh("drawn");
        new GameObject("Drawn").AddComponent<MeshFilter>().SharedMesh = drawn;
        var templated = new Texture2D(2, 2, "in a template");
        var template = GameObject.CreateTemplate("Template");
        template.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit") { MainTexture = templated };
        var holder = new GameObject("Holder").AddComponent<Holder>();
        holder.m_Templates.Add(template);
        var inTask = new Texture2D(2, 2, "held by a task");
        t.Frames(1);
        holder.Hold(inTask);
        var orphan = new Mesh("orphan");
        // Nothing refers to this one either, but it belongs to the process, and housekeeping on a
        // world leaves it alone.
        var shared = AssetOwner.Process.Adopt(new Mesh("process orphan"));
        t.Frames(1);

        // Exactly one, the orphan. The test's own local variables don't count as references, or it
        // would have been kept too.
        Assert.Equal(1, UnusedAssets.Release(t.World));
        Assert.True(orphan.IsReleased);
        Assert.False(drawn.IsReleased);
        Assert.False(templated.IsReleased);
        Assert.False(inTask.IsReleased);
        Assert.False(shared.IsReleased);
        shared.Release();
    }
}
