// A doodle from cloning to its open state: template units made world units, the paint texture
// and shader inputs, the culled start, numbering, bounds, and the scores.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Doodles;

/// <summary>
/// Follows a doodle from cloning through Initialise to its first frame and checks what each stage
/// has set. Instantiate already scales colliders and quad, clears the owners and sums the raw
/// score; Initialise hands out the number, the centre, the paint texture and the culled or open
/// start. A group's total score arrives on the first frame, and the bounds are there after
/// CaluclateBounds. Tests that must act between the stages call Instantiate and Initialise
/// themselves, the others use the fixture's Place. Numbers come from the static m_GlobalDoodleID,
/// which is shared by all doodles.
/// </summary>
public class DoodlePlacementTests
{
    private const float P = DoodleFixture.PixelSize;

    [Fact]
    public void Creation_turns_pixel_units_into_world_units_and_resets_the_owners()
    {
        using var f = new DoodleFixture();
        var template = DoodleFixture.Template(3);
        template.m_Pixels[1].m_PixelOwner = ePlayerId.PLAYER_3; // a stale owner in the template
        var d = f.T.World.Instantiate(template);

        var box = d.m_Pixels[2].m_BoxCollider!;
        Assert.Equal(new Vector3(2 * P, 0, 0), box.Center);
        Assert.Equal(new Vector3(P, 1, P), box.Size); // the height stays
        Assert.Equal(new Vector3(3 * P, 1, P), d.m_Renderer!.Transform.LocalScale);
        Assert.All(d.m_Pixels, p => Assert.Equal(ePlayerId.NOT_SET, p.m_PixelOwner));
        // The lookup is keyed by the clone's own colliders and gives the pixel's index in
        // m_Pixels.
        Assert.Equal(new[] { 0, 1, 2 }, d.m_Pixels.Select(p => d.m_PixelReferences[p.m_BoxCollider!]));
        // The raw score is the sum of 1 to n for n pixels, here 6. The total equals it until a
        // group's scores are added.
        Assert.Equal(1 + 2 + 3, d.GetRawPixelScore());
        Assert.Equal(6, d.GetTotalPixelScore());
        Assert.Same(d, d.m_Renderer.GetComponent<cProDoodleCameraToggle>()!.m_Doodle);
        Assert.False(d.m_DoodleCamera!.Enabled);
        Assert.False(d.Enabled);
        Assert.Equal(ePlayerId.PLAYER_3, template.m_Pixels[1].m_PixelOwner); // the template is left as it was
    }

    [Fact]
    public void A_plain_pixel_doodle_keeps_its_component_on_and_gets_no_paint_texture()
    {
        // With culling off, placement leaves the colliders on, so the last check can expect them
        // without a call to SetActive.
        using var f = new DoodleFixture(culling: false);
        var d = f.Place(DoodleFixture.Template(3, pro: false));
        Assert.True(d.Enabled);
        Assert.Null(d.m_RenderTexture);
        Assert.Null(d.m_DoodleCenter);
        Assert.True(d.AreCollidersOn());
    }

    [Fact]
    public void A_holder_made_without_a_collider_group_gets_one_and_is_switched_through_it()
    {
        using var f = new DoodleFixture();
        var d = f.Place(DoodleFixture.Template(3, colliderGroup: false));
        var group = d.m_CollidersHolder!.GetComponent<ColliderGroup>();
        Assert.NotNull(group);
        // The fixture culls by default, so the added group has to start switched off like one that
        // came with the template.
        Assert.False(group!.CollidersEnabled);
        d.SetCollidersEnabled(true);
        Assert.True(group.CollidersEnabled);
        Assert.True(d.m_CollidersHolder.ActiveSelf); // the holder itself is never switched off
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Initialise_attaches_the_paint_texture_and_starts_culled_unless_culling_is_off(bool culling, bool compound)
    {
        using var f = new DoodleFixture(culling);
        var frame = new GameObject("Area").Transform;
        var template = DoodleFixture.Template(4);
        // Set on the template before cloning, so the clone has its compound values by the time
        // Initialise writes the shader inputs.
        if (compound) { template.m_CompoundDoodleID = new sIntPair(3, 1); template.m_CompoundPositionX = 2; }
        var d = f.T.World.Instantiate(template, frame);
        // The scale has to be in place before Initialise, since the expected camera size, 8 * P *
        // 3, contains it.
        d.Transform.LocalScale = new Vector3(3, 1, 3);
        d.Initialise(new Vector2(7, -2));

        Assert.Equal("Doodle(Clone)_Center", d.m_DoodleCenter!.Name);
        Assert.Same(frame, d.m_DoodleCenter.Parent);
        // The Vector2 lies on the ground plane: its second number becomes z, and the height is 0.
        Assert.Equal(new Vector3(7, 0, -2), d.m_DoodleCenter.Position);
        var paint = d.m_RenderTexture!;
        Assert.Equal((4, 1, RenderTextureFormat.ARGBHalf), (paint.Width, paint.Height, paint.Format));
        Assert.Same(paint, d.m_DoodleCamera!.TargetTexture);
        Assert.Equal(8 * P * 3, d.m_DoodleCamera.OrthographicSize, 4);
        var block = d.m_Renderer!.PropertyBlock;
        Assert.Same(paint, block.GetTexture("_RenderTex"));
        Assert.Equal(new Color(0, 0, 0, 1), block.GetColor("_Color"));
        Assert.Equal(0f, block.GetFloat("_UseShine"));
        // Tiling is in x and y, the offset in z and w.
        Assert.Equal(new Vector4(0.5f, 1, 0.5f, 0), block.GetVector("_MainTex_ST"));
        // The offset grows with the part's column: column 2 gives 2 * 2.14 = 4.28, and a doodle
        // outside a group gets 0.
        Assert.Equal(compound ? 2 * 2.14f : 0f, block.GetFloat("_ShineOffset"), 4);

        // The component is off in all three rows; only the colliders and the quad follow the
        // culling setting.
        Assert.False(d.Enabled);
        Assert.Equal(!culling, d.AreCollidersOn());
        Assert.Equal(!culling, d.m_Renderer.GameObject.ActiveSelf);
        if (!culling) return;
        d.SetActive(true); // the generator sees it in view
        Assert.True(d.Enabled && d.m_Renderer.GameObject.ActiveSelf);
        Assert.False(d.AreCollidersOn()); // waits for a marker on the quad
    }

    [Fact]
    public void Doodle_numbers_follow_the_order_of_placement_from_the_round_reset()
    {
        using var f = new DoodleFixture();
        var template = DoodleFixture.Template(2);
        var a = f.T.World.Instantiate(template);
        var b = f.T.World.Instantiate(template);
        Assert.Equal(-1, a.m_DoodleID);
        b.Initialise(Vector2.Zero);
        a.Initialise(Vector2.Zero);
        // Cloning leaves the number at -1 and Initialise takes the next one, so b, cloned second
        // but placed first, gets 0.
        Assert.Equal((1, 0), (a.m_DoodleID, b.m_DoodleID));
        cDoodle.m_GlobalDoodleID = 0;
        Assert.Equal(0, f.Place(template).m_DoodleID);
    }

    [Fact]
    public void A_compound_part_adds_its_group_to_its_total_score_on_its_first_frame()
    {
        using var f = new DoodleFixture();
        var parts = new[] { 2, 3, 4 }.Select(n => f.Place(DoodleFixture.Template(n))).ToArray();
        DoodleFixture.Group(parts);
        var plain = f.Place(DoodleFixture.Template(2));
        // A culled doodle starts with its component off, so it is switched on here to get the
        // first frame on which the group is summed.
        foreach (var d in parts.Append(plain)) d.SetActive(true);
        f.T.Frames(1);
        // Each part ends with the whole group's 3 + 6 + 10 = 19, while its raw score stays its
        // own; the doodle outside the group keeps 3.
        Assert.Equal(new[] { 3 + 6 + 10, 3 + 6 + 10, 3 + 6 + 10, 3 }, parts.Append(plain).Select(d => d.GetTotalPixelScore()));
        Assert.Equal(6, parts[1].GetRawPixelScore());
    }

    [Fact]
    public void Bounds_are_measured_after_leaving_the_area_frame_from_the_x_scale()
    {
        using var f = new DoodleFixture();
        var frame = new GameObject("Area").Transform;
        // The frame is moved away from the origin so that leaving it matters: if the local
        // position were kept instead of the world position, x would read -90 and not 10.
        frame.Position = new Vector3(100, 0, 0);
        var template = DoodleFixture.Template(2);
        template.m_TextureSize = new sIntPair(8, 4);
        var d = f.T.World.Instantiate(template, frame);
        d.Transform.LocalScale = new Vector3(2, 1, 5); // z scale is not used
        d.Transform.Position = new Vector3(10, 3, 20);
        d.Initialise(new Vector2(10, 20));
        d.CaluclateBounds();

        Assert.Null(d.Transform.Parent);
        Assert.Equal(new Vector3(10, 3, 20), d.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 20), d.GetBounds().Center);
        // Both axes use the x scale of 2, and the height is flattened to 0.
        Assert.Equal(new Vector3(2 * 2 * P * 8, 0, 2 * 2 * P * 4), d.GetBounds().Size);
        d.GetBounds(out var extents);
        // The order is lowest x, highest x, lowest z, highest z: a width of 16 around 10 gives 2
        // and 18, a depth of 8 around 20 gives 16 and 24.
        Assert.Equal(new Vector4(2, 18, 16, 24), extents);
    }
}
