/*
 * Checks the marker models, their parts and their effects, from the raw mesh arrays up to the
 * markers of the loaded main scene. Most tests build an eraser holder through Holder and inspect
 * the configurations found under it; the MarkerKit passed in decides which holders share meshes.
 * Others read the static MarkerModels and MarkerPartMeshes arrays, load the scene, or step frames
 * to time the tombstone. Tests that create game objects open a TestWorld first and dispose it at
 * the end.
 */
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Markers;

public class MarkerModelTests
{
    private static readonly int s_Color = ShaderProperty.ToId("_Color");

    /// <summary>
    /// Builds a holder under a fresh template and returns its configurations in the order the
    /// search finds them. The models are inactive, so a search without includeInactive would miss
    /// them. Leaving out the kit gives the holder a new one of its own.
    /// </summary>
    private static cEraserConfig[] Holder(out Transform holder, MarkerKit? kit = null)
    {
        holder = MarkerTemplates.BuildEraserHolder(GameObject.CreateTemplate("Marker").Transform, kit ?? new MarkerKit());
        return holder.GetComponentsInChildren<cEraserConfig>(includeInactive: true);
    }

    /// <summary>
    /// Relies on the body being the first entry of m_MeshRenderers; putting the trim first would
    /// make the sharing test compare the wrong mesh.
    /// </summary>
    private static Mesh BodyMesh(cEraserConfig c) => c.m_MeshRenderers[0].GetComponent<MeshFilter>()!.SharedMesh!;

    [Fact]
    public void The_holder_carries_every_model_once_inactive_with_a_matching_configuration_and_wheel_pose()
    {
        using var t = new TestWorld();
        var configs = Holder(out var holder);
        // Comparing the whole sequence catches a missing, doubled or misplaced model at once: the
        // configuration at index i must carry the enum value i.
        Assert.Equal(Enumerable.Range(0, (int)eEraser.COUNT).Select(i => (eEraser)i), configs.Select(c => c.m_MarkerType));
        Assert.All(configs, c =>
        {
            Assert.Same(holder, c.Transform.Parent);
            Assert.False(c.GameObject.ActiveSelf);
            Assert.Same(c.Transform, c.m_Transform);
            Assert.NotNull(c.multiplierText);
            Assert.NotEmpty(c.m_MeshRenderers);
            Assert.All(c.m_Colliders, col => Assert.False(col.Enabled));
            var wheel = c.GetComponent<cSelectionPositioning>()!;
            // Vector3 built from one number repeats it on all three axes, so equality means the
            // scale is uniform as well as positive.
            Assert.True(wheel.m_Scale.X > 0 && wheel.m_Scale == new Vector3(wheel.m_Scale.X));
        });
    }

    // The marker colours the first "playerMarker" slot of each renderer: exactly the body changes.
    [Fact]
    public void Only_the_body_of_a_model_takes_the_players_colour()
    {
        using var t = new TestWorld();
        var colour = new Color(0.2f, 0.6f, 0.9f);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", colour);
        foreach (var c in Holder(out _))
        {
            int coloured = 0;
            foreach (var r in c.m_MeshRenderers)
            {
                // Read before the block is set, so a renderer without the player slot is judged by
                // its untouched colour, which has to be plain white.
                var before = r.EffectiveColor();
                int slot = Array.FindIndex(r.SharedMaterials, m => m.Name == MarkerKit.PLAYER_MATERIAL);
                if (slot < 0) { Assert.Equal(Color.White, before); continue; }
                // The block goes to the one slot found, leaving the renderer's other materials
                // alone.
                r.SetPropertyBlock(block, slot);
                Assert.Equal(colour, r.EffectiveColor(slot));
                coloured++;
            }
            // Zero would mean a model that ignores the player's colour, two or more that the trim
            // is tinted along with the body.
            Assert.True(coloured == 1, c.m_MarkerType + " has " + coloured + " coloured renderers");
        }
    }

    [Fact]
    public void Models_are_the_same_every_time_and_markers_share_their_meshes()
    {
        using var t = new TestWorld();
        for (int i = 0; i < MarkerModels.Count; i++)
        {
            // A second build is compared with the shared one by content, so any randomness or
            // leftover state in the building code would show up as differing arrays.
            var again = MarkerModelArt.Build((eEraser)i);
            var shared = MarkerModels.All[i];
            Assert.Equal(shared.Body.Vertices, again.Body.Vertices);
            Assert.Equal(shared.Body.Triangles, again.Body.Triangles);
            Assert.Equal(shared.Trim.Colors, again.Trim.Colors);
        }
        // Markers of one scene draw the same meshes; another scene's are its own, over the same arrays.
        var kit = new MarkerKit();
        // The first two holders pass the same kit and the third gets its own, which is what
        // separates shared Mesh objects from distinct ones over the same vertex array.
        var a = Holder(out _, kit);
        var b = Holder(out _, kit);
        var other = Holder(out _);
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Same(BodyMesh(a[i]), BodyMesh(b[i]));
            Assert.NotSame(BodyMesh(a[i]), BodyMesh(other[i]));
            Assert.Same(BodyMesh(a[i]).Vertices, BodyMesh(other[i]).Vertices);
        }
    }

    // The game culls back faces: a triangle wound against its own normals would vanish on screen.
    [Fact]
    public void Every_triangle_of_every_model_and_part_faces_outward()
    {
        var meshes = MarkerModels.All.SelectMany(m => new[] { m.Body, m.Trim })
            .Concat(new[] { MarkerPartMeshes.Ring, MarkerPartMeshes.Progress, MarkerPartMeshes.Crown, MarkerPartMeshes.Shield, MarkerPartMeshes.Tombstone });
        foreach (var mesh in meshes)
        {
            var v = mesh.Vertices; var n = mesh.Normals; var tris = mesh.Triangles;
            int inward = 0;
            for (int i = 0; i < tris.Length; i += 3)
            {
                // The cross product of two edges points to the side the triangle faces. Corners
                // (0,0,0), (0,0,1), (1,0,0) give (0,1,0), which agrees with upward normals;
                // swapping the last two gives (0,-1,0) and a negative dot product. A triangle
                // without area gives zero and is not counted.
                var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
                if (Vector3.Dot(face, n[tris[i]] + n[tris[i + 1]] + n[tris[i + 2]]) < 0) inward++;
            }
            Assert.True(inward == 0, $"{mesh.Name}: {inward} of {tris.Length / 3} triangles face inward");
        }
    }

    [Fact]
    public void Every_marker_of_the_main_scene_carries_the_models_and_parts_sharing_one_set_of_materials()
    {
        using var t = new TestWorld();
        GameBootstrap.RegisterScenes(t.World);
        t.World.Scenes.LoadSceneNow(MainSceneBuilder.SceneName);
        var markers = t.World.FindAll<cPlayerSphere>();
        Assert.Equal(1 + MainSceneBuilder.OpponentCount, markers.Count);
        // The first marker's body material is the reference; comparing by reference below shows
        // that markers do not each make a copy.
        var bodyMaterial = markers[0].m_EraserHolder!.GetComponentInChildren<cEraserConfig>(includeInactive: true)!.m_MeshRenderers[0].SharedMaterial;
        foreach (var m in markers)
        {
            Assert.Equal(MarkerModels.Count, m.m_EraserHolder!.GetComponentsInChildren<cEraserConfig>(includeInactive: true).Length);
            Assert.NotNull(m.m_CircleHighlight); Assert.NotNull(m.m_Crown); Assert.NotNull(m.m_ShieldHolder);
            Assert.NotNull(m.m_SpeedUpFXHolder); Assert.NotNull(m.m_ErasingPFX); Assert.NotNull(m.m_SizeUpPFX);
            Assert.NotNull(m.m_KillPFX); Assert.NotNull(m.m_TombstonePFX); Assert.NotNull(m.m_Trail);
            Assert.NotNull(m.m_PlayerNameText); Assert.NotNull(m.m_Flag);
            // The progress bar must exist exactly when the marker is not AI-driven, so an AI
            // marker that has one fails as well.
            Assert.Equal(!m.m_bIsAI, m.m_ProgressBarRenderer != null);
            Assert.False(m.m_KillPFX!.ActiveSelf);
            Assert.Same(bodyMaterial, m.m_EraserHolder.GetComponentInChildren<cEraserConfig>(includeInactive: true)!.m_MeshRenderers[0].SharedMaterial);
        }
    }

    // The death burst comes on at the elimination; the stone follows after the delay and goes with the burst.
    [Fact]
    public void The_tombstone_rises_a_delay_after_the_death_burst_and_goes_with_it()
    {
        using var t = new TestWorld();
        t.Scene();
        var kit = new MarkerKit { TombstoneDelay = 0.5f };
        var burst = MarkerEffects.DeathBurst(new GameObject("Marker").Transform, kit);
        MarkerEffects.Tombstone(burst.Transform, kit);
        var stone = burst.Transform.Find("Stone")!;
        burst.SetActive(true);
        // These 20 frames must end before the 0.5 s delay and the 12 after them must pass it: at
        // 60 frames a second that is 0.33 s, then 0.53 s.
        t.Frames(20);
        Assert.False(stone.GameObject.ActiveSelf);
        t.Frames(12);
        Assert.True(stone.GameObject.ActiveSelf);
        Assert.True(stone.LocalPosition.Y < 0, "the stone starts below the paper");
        t.Frames(60);
        Assert.Equal(0f, stone.LocalPosition.Y, 3);
        burst.SetActive(false);
        // Switching the burst off and on must start the delay anew, so the stone that had fully
        // risen is hidden again one frame later.
        burst.SetActive(true);
        t.Frames(1);
        Assert.False(stone.GameObject.ActiveSelf);
    }
}
