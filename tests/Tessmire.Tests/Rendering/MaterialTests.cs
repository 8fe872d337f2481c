// Materials, property blocks and what a renderer hands the backend.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Rendering;

/// <summary>
/// Checks how a renderer settles the value it draws with: the block of the material slot comes
/// first, then the renderer-wide block, then the material itself. The tests set values at these
/// layers and read the outcome through EffectiveColor and TryGetEffectiveProperty. They also settle
/// who owns what: blocks are copied when set, materials and meshes stay shared between clones, and
/// Material gives a renderer its own copy. The last test stands apart and covers render texture
/// clears and textures built from a function.
/// </summary>
public class MaterialTests
{
    [Fact]
    public void Property_block_overrides_the_shared_material_per_renderer_and_is_copied_on_set()
    {
        using var t = new TestWorld();
        t.Scene();
        var shared = new Material("Doodle") { Color = Color.Red };
        var paint = new RenderTexture(64, 64);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = shared;

        var block = new MaterialPropertyBlock();
        a.GetPropertyBlock(block);
        Assert.True(block.IsEmpty);
        block.SetColor("_Color", Color.Blue);
        block.SetTexture("_RenderTex", paint);
        block.SetVector("_MainTex_ST", new Vector4(2, 2, 0.5f, 0));
        block.SetFloat("_UseShine", 1);
        a.SetPropertyBlock(block);
        block.SetColor("_Color", Color.Green); // the renderer kept its own copy

        Assert.Equal(Color.Blue, a.EffectiveColor());
        Assert.Equal(Color.Red, b.EffectiveColor());
        Assert.True(a.TryGetEffectiveProperty(ShaderProperty.ToId("_RenderTex"), out var tex));
        Assert.Same(paint, tex.Texture);
        Assert.True(b.TryGetEffectiveProperty(ShaderProperty.MainTexST, out var st));
        Assert.Equal(new Vector4(1, 1, 0, 0), st.Value); // the material's default tiling

        var readBack = new MaterialPropertyBlock();
        // A value is put in beforehand to show that GetPropertyBlock replaces what the target held
        // instead of merging into it. A float that was never set reads as 0 and does not throw.
        readBack.SetFloat("_Stale", 3);
        a.GetPropertyBlock(readBack);
        Assert.False(readBack.HasProperty("_Stale"));
        Assert.Equal(new Vector4(2, 2, 0.5f, 0), readBack.GetVector("_MainTex_ST"));
        Assert.Equal(1f, readBack.GetFloat("_UseShine"));
        Assert.Equal(0f, readBack.GetFloat("_Missing"));
        a.SetPropertyBlock(null);
        Assert.False(a.HasPropertyBlock);
    }

    [Fact]
    public void Renderer_material_is_a_private_copy_and_clones_keep_their_own_blocks()
    {
        using var t = new TestWorld();
        t.Scene();
        var shared = new Material("Lit") { Color = Color.White };
        var template = GameObject.CreateTemplate("prop");
        template.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box();
        var r = template.AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Yellow);
        r.SetPropertyBlock(block);

        var c1 = t.World.Instantiate(template).GetComponent<MeshRenderer>()!;
        var c2 = t.World.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, c1.SharedMaterial);
        Assert.Same(c1.Filter!.SharedMesh, template.GetComponent<MeshFilter>()!.SharedMesh);
        // The same block object is reused for c1 alone. Yellow has to survive on c2 and on the
        // template, which holds only if each renderer has its own copy.
        block.SetColor("_Color", Color.Blue);
        c1.SetPropertyBlock(block);
        Assert.Equal(Color.Yellow, c2.EffectiveColor());
        Assert.Equal(Color.Yellow, r.EffectiveColor());

        // Going through Material tints only c1's copy: the shared material stays white, c2 gets a
        // different object, and the copy keeps the shader name.
        c1.Material!.Color = Color.Green;
        Assert.Equal(Color.White, shared.Color);
        Assert.NotSame(c1.Material, c2.Material);
        Assert.Equal("Lit", c1.Material.ShaderName);
    }

    [Fact]
    public void Slot_blocks_override_one_material_over_the_renderer_wide_block()
    {
        using var t = new TestWorld();
        t.Scene();
        var r = new GameObject("marker").AddComponent<MeshRenderer>();
        r.SharedMaterials = new[] { new Material("Lit", "body") { Color = Color.White }, new Material("Lit", "playerMarker") { Color = Color.Gray } };
        var all = new MaterialPropertyBlock();
        all.SetFloat("_Glow", 2);
        all.SetColor("_Color", Color.Blue);
        r.SetPropertyBlock(all);
        var slot = new MaterialPropertyBlock();
        slot.SetColor("_Color", Color.Red);
        r.SetPropertyBlock(slot, 1);
        Assert.Equal(Color.Blue, r.EffectiveColor(0));
        Assert.Equal(Color.Red, r.EffectiveColor(1));
        // Slot 1's own block sets no _Glow, so the value 2 comes from the renderer-wide block: a
        // slot block overrides property by property and does not hide the rest.
        Assert.True(r.TryGetEffectiveProperty(ShaderProperty.ToId("_Glow"), out var glow, 1));
        Assert.Equal(2f, glow.Value.X);
        // Null with an index removes that slot's block, and null alone removes the renderer-wide
        // one. A leftover slot block would give red and a leftover wide one blue; gray is the
        // material's own colour.
        r.SetPropertyBlock(null, 1);
        r.SetPropertyBlock(null);
        Assert.Equal(Color.Gray, r.EffectiveColor(1));
    }

    [Fact]
    public void Render_texture_clear_is_queued_and_remembered_and_replaces_one_still_waiting()
    {
        var rt = new RenderTexture(16, 16, 0, RenderTextureFormat.ARGBHalf);
        rt.Clear(Color.Red);
        Assert.Equal(new[] { Color.Red }, rt.PendingClears);
        // The red clear is still waiting, so blue takes its place and the list holds one entry,
        // not two.
        rt.Clear(Color.Blue);
        Assert.Equal(new[] { Color.Blue }, rt.PendingClears);
        Assert.Equal(Color.Blue, rt.LastClearColor);
        // With a width of 4, x runs from 0 to 3, so x / 3f spreads red from 0 to 1. Pixel (3, 1)
        // becomes (1, 1, 0).
        var tex = Texture2D.FromFunction(4, 2, (x, y) => new Color(x / 3f, y, 0));
        Assert.Equal(new Color(1, 1, 0), tex.GetPixel(3, 1));
        Assert.Equal(new Color(0, 0, 0), tex.GetPixel(0, 0));
    }
}
