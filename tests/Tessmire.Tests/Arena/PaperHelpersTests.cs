/*
 * Checks four helpers that prepare paper surfaces and meshes: texture tiling from scale, a flat
 * quad, the rebuilding of layout pages from new pieces, and the baking of a skinned mesh into a
 * static one. Each test builds a small scene by hand, runs the helper once and inspects the
 * components it changed. The page test is the widest, since it covers name matching, copied poses,
 * renderer flags and markers that change parent without moving.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Arena;

public class PaperHelpersTests
{
    [Theory]
    [InlineData(600f, 150f, 2f, 0.5f)]
    [InlineData(300f, 300f, 1f, 1f)]
    public void Tiling_gives_one_repeat_per_300_units_of_scale(float sx, float sy, float tx, float ty)
    {
        // Scale 600 by 150 divided by 300 gives tiling 2 by 0.5; the last two numbers of the
        // expected vector are the offset and stay 0.
        using var t = new TestWorld();
        t.Scene();
        var go = new GameObject("surface");
        go.Transform.LocalScale = new Vector3(sx, sy, 1);
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        r.SetPropertyBlock(block);
        go.AddComponent<cAutoTiling>().m_TargetMeshRenderer = r;
        // The tiling is applied while frames run, so the renderer's block is read back only after
        // one.
        t.Frames(1);
        r.GetPropertyBlock(block);
        Assert.Equal(new Vector4(tx, ty, 0, 0), block.GetVector("_MainTex_ST"));
        Assert.Equal(Color.Red, block.GetColor("_Color")); // other overrides are kept
    }

    [Fact]
    public void Quad_lies_in_the_ground_plane_facing_up()
    {
        using var t = new TestWorld();
        t.Scene();
        var go = new GameObject("quad");
        var filter = go.AddComponent<MeshFilter>();
        var maker = go.AddComponent<cQuadMaker>();
        maker.width = 4; maker.height = 2;
        maker.CreateQuad();
        var mesh = filter.SharedMesh!;
        Assert.Equal("CustomQuad", mesh.Name);
        // Width runs along x and height along z, centred on the origin: 4 by 2 gives x of -2 and 2
        // and z of -1 and 1. Triangles and UVs depend on this order, row by row from the lowest z.
        Assert.Equal(new[] { new Vector3(-2, 0, -1), new Vector3(2, 0, -1), new Vector3(-2, 0, 1), new Vector3(2, 0, 1) }, mesh.Vertices);
        // The winding decides the facing: for 0, 2, 1 the edges (0, 0, 2) and (4, 0, 0) have the
        // cross product (0, 8, 0), which points up.
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, mesh.Triangles);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) }, mesh.UV);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// Trimming goes on from the end until another kind of character is met: "strip(1) 3" loses 3,
    /// the blank, ), 1 and ( in turn. A name made up of digits alone ends up empty.
    /// </summary>
    [Theory]
    [InlineData("paperSheet_L (2)", "paperSheet_L")]
    [InlineData("paperSheet_L", "paperSheet_L")]
    [InlineData("strip(1) 3", "strip")]
    [InlineData("123", "")]
    public void Trailing_blanks_brackets_and_digits_are_dropped(string name, string expected) =>
        Assert.Equal(expected, cPaperReplacer.BaseName(name));

    [Fact]
    public void Pages_are_rebuilt_from_matching_pieces_and_markers_follow()
    {
        using var t = new TestWorld();
        t.Scene();
        var material = new Material("Paper");
        GameObject Piece(string name, Transform parent)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
            return go;
        }
        // Pieces are matched by base name, so "paperSheet_L (2)" in the old page takes the piece
        // "paperSheet_L".
        var newPieces = new GameObject("NewPaper");
        Piece("paperSheet_L", newPieces.Transform);
        var strip = Piece("paperStrip", newPieces.Transform);
        Piece("stripEdge", strip.Transform); // only a copy's own renderer is retuned

        var layouts = new GameObject("Layouts");
        var old = new GameObject("Layout_3", layouts.Transform);
        // The page's offset and doubled scale make local and world positions differ: the sheet at
        // local (10, 0, 20) stands at world (25, 0, 40). A mix-up of the two spaces would show.
        old.Transform.LocalPosition = new Vector3(5, 0, 0);
        old.Transform.LocalScale = new Vector3(2, 1, 2);
        var sheet = new GameObject("paperSheet_L (2)", old.Transform);
        sheet.Transform.LocalPosition = new Vector3(10, 0, 20);
        sheet.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        new GameObject("paperStrip (0)", old.Transform).Transform.LocalPosition = new Vector3(-10, 0, 0);
        new GameObject("unmatched", old.Transform);
        var corner = new GameObject("BottomLeft", sheet.Transform);
        corner.Transform.LocalPosition = new Vector3(-1, 0, -1);
        var hidden = new GameObject("NavMesh pieces", old.Transform);
        hidden.SetActive(false);
        // Taken before the rebuild, because the marker gets a new parent there.
        var cornerWorld = corner.Transform.Position;

        var replacer = new GameObject("Replacer").AddComponent<cPaperReplacer>();
        replacer.m_NewPaperHolder = newPieces.Transform;
        replacer.m_OldPaperHolder = new[] { old.Transform };
        replacer.ProcessPages();

        // The rebuilt page is a sibling of the old one with the same name, so it is picked out by
        // identity.
        var rebuilt = layouts.Transform.Children.Single(c => c != old.Transform).GameObject;
        Assert.Equal("Layout_3", rebuilt.Name);
        Assert.Equal(new Vector3(2, 1, 2), rebuilt.Transform.LocalScale);
        var all = rebuilt.GetComponentsInChildren<MeshRenderer>(true);
        var edge = all.Single(r => r.Name.StartsWith("stripEdge"));
        // The nested edge came along with the strip's copy and keeps all its renderer flags.
        Assert.True(edge.CastShadows && edge.UseLightProbes && edge.UseReflectionProbes && edge.MotionVectors);
        var copies = all.Where(r => r != edge).ToArray();
        Assert.Equal(2, copies.Length);
        var sheetCopy = copies.Single(r => r.Name.Contains("paperSheet_L"));
        var stripCopy = copies.Single(r => !r.Name.Contains("paperSheet_L"));
        // Of the two copies only the sheet casts shadows; the strip has them turned off.
        Assert.True(sheetCopy.CastShadows);
        Assert.False(stripCopy.CastShadows);
        Assert.All(copies, r => Assert.False(r.UseLightProbes || r.UseReflectionProbes || r.MotionVectors));
        Assert.All(copies, r => Assert.True(r.GameObject.IsStatic));
        Assert.False(edge.GameObject.IsStatic);
        Assert.Equal(new Vector3(10, 0, 20), sheetCopy.Transform.LocalPosition);
        Assert.Equal(30f, sheetCopy.Transform.LocalEulerAngles.Y, 3);

        // The marker moves up from the sheet to the page itself, and its world position must
        // survive the change of parent and scale.
        Assert.Same(rebuilt.Transform, corner.Transform.Parent);
        Assert.Same(rebuilt.Transform, hidden.Transform.Parent);
        Assert.True(Vector3.Distance(cornerWorld, corner.Transform.Position) < 1e-3f);
        Assert.Null(rebuilt.Transform.Find("unmatched"));
    }

    [Fact]
    public void Bake_copies_the_pose_and_takes_over_from_the_skinned_renderer()
    {
        using var t = new TestWorld();
        t.Scene();
        var skinnedGo = new GameObject("Skinned");
        var skinned = skinnedGo.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = MeshBuilder.Box(2f);
        skinned.SharedMaterial = new Material("Lit", "Marker");
        var go = new GameObject("Static");
        var filter = go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        var baker = go.AddComponent<cMeshBaker>();
        baker.m_SkinnedMeshRenderer = skinned;
        baker.Bake();
        Assert.NotSame(skinned.SharedMesh, filter.SharedMesh);
        // The box has no pose of its own, so the baked vertices equal the source's although the
        // mesh is a new object.
        Assert.Equal(skinned.SharedMesh.Vertices, filter.SharedMesh!.Vertices);
        Assert.Same(skinned.SharedMaterial, r.SharedMaterial);
        Assert.False(skinnedGo.ActiveSelf);
        // A turn of -90 degrees about x, read back in the range 0 to 360.
        Assert.Equal(270f, go.Transform.LocalEulerAngles.X, 3);
    }
}
