/*
 * Checks the doodle templates that the folders build: that they come out the same each time, offer
 * the shapes the layouts ask for, keep their pixels in range, and split large pictures into parts
 * without gaps. Load registers the folders and reads one through Resources, which needs a live
 * test world because the loaded templates belong to it. Most tests look only at the templates; the
 * later ones clone one, load a folder in two worlds, run the authoring step, and play a placed
 * doodle until it locks.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.Doodles;

public class DoodleTemplateTests
{
    /// <summary>
    /// Feeds each theory in the class, so a folder left out here is tested by none of them.
    /// </summary>
    public static TheoryData<string> Folders => new() { DoodleFolders.PRO_DOODLES, DoodleFolders.MIXED_SHAPES, DoodleFolders.PIXEL_DOODLES };

    /// <summary>
    /// The world is not read here; asking for it makes the caller create one before any template is
    /// loaded. Register has to run before LoadAll so that the folder is known.
    /// </summary>
    private static cDoodle[] Load(TestWorld t, string folder)
    {
        DoodleFolders.Register();
        return Resources.LoadAll<cDoodle>(folder);
    }

    [Theory, MemberData(nameof(Folders))]
    public void Rasterising_twice_gives_the_same_texels_and_pixels(string folder)
    {
        var a = DoodleFolders.Rasterise(folder, 0.1f);
        var b = DoodleFolders.Rasterise(folder, 0.1f);
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            Assert.True(a[i].Texels.AsSpan().SequenceEqual(b[i].Texels), a[i].Name + " " + a[i].Size);
            // Compared apart from the texels, because which cells count as pixels is a separate
            // result that the image alone does not show.
            for (int y = 0; y < a[i].CellsY; y++)
                for (int x = 0; x < a[i].CellsX; x++)
                    Assert.Equal(a[i].IsPixel(x, y), b[i].IsPixel(x, y));
        }
    }

    [Theory, MemberData(nameof(Folders))]
    public void Every_size_class_has_square_upright_and_lying_templates_and_one_tombstone(string folder)
    {
        using var t = new TestWorld();
        var templates = Load(t, folder);
        foreach (var size in DoodleGrid.Sizes)
        {
            // Tombstones are left out, so they cannot stand in for a missing shape. Upright or
            // lying is asked only of non-square templates.
            var ofSize = templates.Where(d => d.m_Type == eDoodleType.DEFAULT && d.m_Size == size).ToList();
            Assert.Contains(ofSize, d => !d.m_NonSquare);
            Assert.Contains(ofSize, d => d.m_NonSquare && d.m_Vertical);
            Assert.Contains(ofSize, d => d.m_NonSquare && !d.m_Vertical);
        }
        var tomb = Assert.Single(templates, d => d.m_Type == eDoodleType.TOMBSTONE);
        // Compares enum values, so it relies on the sizes being declared from small to large.
        Assert.True(tomb.m_Size <= eDoodleSize.SIZE_96, "the tombstone is a small doodle");
        Assert.Equal(folder != DoodleFolders.PIXEL_DOODLES, templates.All(d => d.m_ProDoodle));
    }

    [Theory, MemberData(nameof(Folders))]
    public void Every_doodle_placement_of_every_layout_finds_a_template(string folder)
    {
        using var t = new TestWorld();
        var templates = Load(t, folder).Where(d => d.m_Type == eDoodleType.DEFAULT).ToList();
        foreach (var asset in Layouts.PlacementAssets())
            foreach (var set in asset.m_PossiblePlacements)
                foreach (var p in set.data)
                    Assert.True(templates.Exists(d => d.m_Size == p.size && d.m_NonSquare == p.nonSquare && (!p.nonSquare || d.m_Vertical == p.vertical)),
                        $"{asset.m_Layout}: no {p.size} template (non-square {p.nonSquare}, upright {p.vertical})");
    }

    [Theory, MemberData(nameof(Folders))]
    public void Pixel_counts_stay_in_range_and_colliders_inside_their_part(string folder)
    {
        using var t = new TestWorld();
        // Whole pictures, by size class: enough to be worth a finish, few enough to finish in seconds.
        var range = new Dictionary<eDoodleSize, (int Min, int Max)>
        {
            [eDoodleSize.SIZE_64] = (12, 64), [eDoodleSize.SIZE_96] = (20, 144), [eDoodleSize.SIZE_128] = (40, 256),
            [eDoodleSize.SIZE_256] = (150, 1024), [eDoodleSize.SIZE_384] = (350, 2304),
        };
        var templates = Load(t, folder);
        // Parts of a split picture share a key made from their group id, such as "g3", and are
        // counted together; a negative id means a doodle on its own, which is keyed by its name.
        foreach (var picture in templates.GroupBy(d => d.m_CompoundDoodleID.m_X >= 0 ? "g" + d.m_CompoundDoodleID.m_X : d.Name))
        {
            var size = picture.First().m_Size;
            int pixels = picture.Sum(d => d.m_Pixels.Count);
            Assert.InRange(pixels, range[size].Min, range[size].Max);
            foreach (var part in picture)
            {
                // Columns times rows: each side is divided by the cell size before the two are
                // multiplied.
                int cells = part.m_TextureSize.m_X / DoodleGrid.CellTexels * (part.m_TextureSize.m_Y / DoodleGrid.CellTexels);
                Assert.True(part.m_Pixels.Count <= cells, part.Name + " has more pixels than cells");
                float hw = part.m_TextureSize.m_X / 2f, hh = part.m_TextureSize.m_Y / 2f;
                foreach (var p in part.m_Pixels)
                {
                    var box = p.m_BoxCollider!;
                    Assert.Same(part.m_CollidersHolder, box.GameObject);
                    Assert.Equal(ePlayerId.NOT_SET, p.m_PixelOwner);
                    // Centres are measured from the middle of the part and stay half a cell inside
                    // its edge, so a box one cell wide does not reach out. For a part 128 texels
                    // wide they run from -64 plus half a cell to 64 minus half a cell.
                    Assert.InRange(box.Center.X, -hw + DoodleGrid.CellTexels / 2f, hw - DoodleGrid.CellTexels / 2f);
                    Assert.InRange(box.Center.Z, -hh + DoodleGrid.CellTexels / 2f, hh - DoodleGrid.CellTexels / 2f);
                }
            }
        }
    }

    [Theory, MemberData(nameof(Folders))]
    public void Compound_parts_tile_their_picture(string folder)
    {
        using var t = new TestWorld();
        var groups = Load(t, folder).Where(d => d.m_CompoundDoodleID.m_X >= 0).GroupBy(d => d.m_CompoundDoodleID.m_X).ToList();
        Assert.NotEmpty(groups);
        foreach (var group in groups)
        {
            var parts = group.ToList();
            var first = parts[0];
            // m_Dimensions counts the cells of the whole picture, not of the part, so any part of
            // the group gives the same width and height in texels.
            int w = first.m_Dimensions.m_X * DoodleGrid.CellTexels, h = first.m_Dimensions.m_Y * DoodleGrid.CellTexels;
            Assert.True(Math.Max(w, h) > 256, "only shapes above the threshold are split");
            // The second number is the part's index, counting from 0 without gaps, and the parts
            // must also load in that order.
            Assert.Equal(Enumerable.Range(0, parts.Count), parts.Select(p => p.m_CompoundDoodleID.m_Y));
            // One counter per texel of the picture: 0 at the end means a gap, 2 an overlap. A part
            // that sticks out to the right runs into the next row and shows up as an overlap
            // there.
            var covered = new int[w * h];
            // Drawn pictures share their folder's atlas texture, pixel art keeps its own; either way the
            // picture's place in the texture is the same for all its parts.
            var atlas = first.m_Texture!;
            float texW = first.m_ProDoodle ? atlas.Width : w, texH = first.m_ProDoodle ? atlas.Height : h;
            Vector2? place = null;
            foreach (var p in parts)
            {
                Assert.Equal((first.m_Size, first.m_NonSquare, first.m_Vertical), (p.m_Size, p.m_NonSquare, p.m_Vertical));
                // For a picture 512 wide with parts 256 wide, a centre offset of -128 gives x0 =
                // -128 - 128 + 256 = 0, and 128 gives 256.
                int pw = p.m_TextureSize.m_X, ph = p.m_TextureSize.m_Y;
                // Offset from the group's centre, in pixels, gives the part's rectangle in the picture.
                int x0 = (int)(p.m_CompundOffset.X - pw / 2f + w / 2f), y0 = (int)(p.m_CompundOffset.Z - ph / 2f + h / 2f);
                Assert.Same(atlas, p.m_Texture);
                Assert.Equal(new Vector2(pw / texW, ph / texH), p.m_Tiling);
                // Taking away the part's place within the picture leaves the picture's place in
                // the texture. The first part sets it and the others must agree, with a small
                // tolerance for float fractions.
                var at = p.m_Offset - new Vector2(x0 / texW, y0 / texH);
                place ??= at;
                Assert.True(Vector2.Distance(place.Value, at) < 1e-5f, "parts tile one picture in the atlas");
                Assert.Equal(x0 / DoodleTemplateFactory.TileTexels, p.m_CompoundPositionX);
                for (int y = y0; y < y0 + ph; y++) for (int x = x0; x < x0 + pw; x++) covered[y * w + x]++;
            }
            Assert.All(covered, c => Assert.Equal(1, c));
        }
    }

    [Fact]
    public void A_clone_owns_its_pixel_colliders()
    {
        using var t = new TestWorld();
        var scene = t.Scene();
        var template = Load(t, DoodleFolders.PRO_DOODLES).First(d => d.m_Size == eDoodleSize.SIZE_64);
        var clone = t.World.Instantiate(template.GameObject).GetComponent<cDoodle>()!;
        Assert.Equal(template.m_Pixels.Count, clone.m_Pixels.Count);
        // A pixel holds its owner, so a clone that shared pixel objects would write its erases
        // into the template.
        Assert.NotSame(template.m_Pixels[0], clone.m_Pixels[0]);
        // A collider reference still pointing into the template would pass the count check above
        // but fail here.
        Assert.All(clone.m_Pixels, p => Assert.Same(clone.m_CollidersHolder, p.m_BoxCollider!.GameObject));
        Assert.Same(template.m_Texture, clone.m_Texture);
        Assert.Same(clone.GameObject, clone.m_DoodleCamera!.GameObject.Transform.Parent!.GameObject);
    }

    [Fact]
    public void A_folder_loads_the_same_templates_in_a_world_and_new_ones_in_another()
    {
        cDoodle[] first;
        // The first world is disposed before the second is made, so the second load cannot be
        // answered with templates of a world still alive.
        using (var a = new TestWorld())
        {
            first = Load(a, DoodleFolders.MIXED_SHAPES);
            Assert.Same(first[0], Resources.LoadAll<cDoodle>(DoodleFolders.MIXED_SHAPES)[0]);
        }
        using var b = new TestWorld();
        var second = Load(b, DoodleFolders.MIXED_SHAPES);
        Assert.NotSame(first[0], second[0]);
        Assert.Same(first[0].m_Texture, second[0].m_Texture);
        Assert.Equal(first.Select(d => d.Name), second.Select(d => d.Name));
        // Names and collider centres are compared in order: the objects are new, but their content
        // and sequence repeat.
        Assert.Equal(first.SelectMany(d => d.m_Pixels.Select(p => p.m_BoxCollider!.Center)), second.SelectMany(d => d.m_Pixels.Select(p => p.m_BoxCollider!.Center)));
    }

    [Fact]
    public void The_doodles_authoring_step_saves_a_contact_sheet_with_every_picture()
    {
        using var t = new TestWorld();
        t.Scene();
        var lines = new List<string>();
        var saved = new List<(string File, Tessmire.Engine.Rendering.Texture2D Image)>();
        // The callback collects the image in a list, so the test can inspect what the step hands
        // over for saving.
        Assert.True(ArenaAuthoring.Run("doodles", lines.Add, (f, img) => saved.Add((f, img))));
        var (file, image) = Assert.Single(saved);
        Assert.Equal(ArenaAuthoring.ContactSheetFile, file);
        int pictures = DoodleFolders.All.Sum(f => DoodleFolders.Entries(f).Count);
        // A lower bound by area: ten pictures, for example, need more than 10 * 16384 = 163840
        // pixels.
        Assert.True(image.Width * image.Height > pictures * 128 * 128, "every picture has a thumbnail");
        Assert.Contains(lines, l => l.Contains("doodle templates built in"));
    }

    [Theory, MemberData(nameof(Folders))]
    public void A_placed_template_is_finished_by_one_player_erasing_all_its_pixels_but_one(string folder)
    {
        using var f = new DoodleFixture();
        DoodleFolders.Register();
        // Parts of a group are left out because they lock only when the whole group is finished.
        var template = Resources.LoadAll<cDoodle>(folder).First(d => d.m_Type == eDoodleType.DEFAULT && d.m_CompoundDoodleID.m_X < 0);
        // Templates are inactive trees: the clone wakes when switched on, then is placed.
        var doodle = f.T.World.Instantiate(template);
        doodle.GameObject.SetActive(true);
        doodle.Initialise(new Vector2(10, 10));
        Assert.Equal(template.m_Pixels.Count, doodle.m_Pixels.Count);
        // A pro doodle wakes through the presence toggle on its quad.
        if (doodle.m_ProDoodle) Assert.Same(doodle, doodle.m_Renderer!.GetComponent<cProDoodleCameraToggle>()!.m_Doodle);
        for (int px = 0; px < doodle.m_Pixels.Count - 1; px++)
        {
            // Asked before each erase, so the lock has to come with the last one: a doodle of 12
            // pixels is still open after 10 erases and locked after 11.
            Assert.False(doodle.IsDoodleLocked(), $"locked after {px} of {doodle.m_Pixels.Count} pixels");
            f.Erase(doodle, px, 1);
        }
        Assert.True(doodle.IsDoodleLocked());
    }
}
