// The six paper layouts of the table. Usable surfaces are whole numbers of units so the corner
// measurement is exact; the default total is about 57,600 square units (240 x 240).
using System.Numerics;
using Enums;

namespace Tessmire;

public static class Layouts
{
    public const int Count = 6;
    /// <summary>Placement sets generated per layout.</summary>
    public const int PlacementSetsPerLayout = 3;

    private static readonly Lazy<IReadOnlyList<LayoutData>> s_All =
        new(() => Array.AsReadOnly(new[] { Layout1(), Layout2(), Layout3(), Layout4(), Layout5(), Layout6() }));

    /// <summary>All six layouts, indexed by layout id; built once per process and shared read-only by every world.</summary>
    public static IReadOnlyList<LayoutData> All => s_All.Value;

    public static LayoutData Get(eMapLayout id) => All[(int)id];

    /// <summary>The placement assets of the six layouts in layout order, for the doodle generator's m_PreDefinedLayouts.</summary>
    public static cPreDefinedLayouts[] PlacementAssets()
    {
        var all = All;
        var result = new cPreDefinedLayouts[all.Count];
        for (int i = 0; i < all.Count; i++) result[i] = all[i].Placements;
        return result;
    }

    private static LayoutSheetData Sheet(float x, float z, float w, float d, float rotY = 0, ePaperStyle style = ePaperStyle.PLAIN, float lift = 0.02f)
        => new() { Position = new Vector3(x, 0, z), PaperSize = new Vector2(w, d), RotationY = rotY, Style = style, Lift = lift };

    private static LayoutSheetData Bridge(float x, float z, float w, float d, float rotY = 0)
        => new() { Name = "paperStrip", Position = new Vector3(x, 0, z), PaperSize = new Vector2(w, d), RotationY = rotY, Style = ePaperStyle.PLAIN, IsBridge = true, Margin = 0, Lift = 0.09f };

    // One large sheet.
    private static LayoutData Layout1()
    {
        return new LayoutData(eMapLayout.LAYOUT_1, "Layout_1", new[]
        {
            Sheet(0, 0, 248, 248, 0, ePaperStyle.SQUARED),
        });
    }

    // Two sheets side by side, offset so their shared edge is shorter than either.
    private static LayoutData Layout2()
    {
        return new LayoutData(eMapLayout.LAYOUT_2, "Layout_2", new[]
        {
            Sheet(-88, 8, 178, 178, 0, ePaperStyle.RULED, 0.02f),
            Sheet(88, -8, 178, 178, 0, ePaperStyle.RULED, 0.05f),
        });
    }

    // Four sheets with gaps between them; narrow strips laid over the gaps bridge them off-centre.
    private static LayoutData Layout3()
    {
        var sheets = new[]
        {
            Sheet(-70, -70, 124, 124, 0, ePaperStyle.SQUARED),
            Sheet(70, -70, 124, 124, 0, ePaperStyle.PLAIN),
            Sheet(-70, 70, 124, 124, 0, ePaperStyle.PLAIN),
            Sheet(70, 70, 124, 124, 0, ePaperStyle.SQUARED),
        };
        // Gaps are 16 wide (papers end at +-8); each strip reaches 6 into both sheets.
        var bridges = new[]
        {
            Bridge(0, -40, 28, 14),
            Bridge(0, 100, 28, 14),
            Bridge(-100, 0, 14, 28),
            Bridge(45, 0, 14, 28),
        };
        return new LayoutData(eMapLayout.LAYOUT_3, "Layout_3", sheets, bridges);
    }

    // Three sheets at angles, overlapping where they meet.
    private static LayoutData Layout4()
    {
        return new LayoutData(eMapLayout.LAYOUT_4, "Layout_4", new[]
        {
            Sheet(-100, 22, 150, 144, 12, ePaperStyle.RULED, 0.02f),
            Sheet(0, -34, 150, 144, -8, ePaperStyle.PLAIN, 0.05f),
            Sheet(102, 26, 150, 144, 18, ePaperStyle.SQUARED, 0.08f),
        });
    }

    // An uneven arrangement: one large sheet and three smaller ones of different sizes.
    private static LayoutData Layout5()
    {
        return new LayoutData(eMapLayout.LAYOUT_5, "Layout_5", new[]
        {
            Sheet(-40, 20, 188, 168, 0, ePaperStyle.PLAIN, 0.02f),
            Sheet(114, 50, 128, 108, 0, ePaperStyle.RULED, 0.05f),
            Sheet(100, -50, 98, 88, 0, ePaperStyle.SQUARED, 0.08f),
            Sheet(-80, -110, 108, 98, 0, ePaperStyle.RULED, 0.05f),
        });
    }

    // A tight table: one small sheet, half the default surface, so everyone meets early.
    private static LayoutData Layout6()
    {
        return new LayoutData(eMapLayout.LAYOUT_6, "Layout_6", new[]
        {
            Sheet(0, 0, 208, 152, 0, ePaperStyle.RULED),
        });
    }

    /// <summary>Fixed desk props, each shown in the layouts it lists: beside the paper, at the sides
    /// of a wide round view where no corner of the HUD covers them.</summary>
    public static readonly IReadOnlyList<LayoutPropData> StaticProps = Array.AsReadOnly(new LayoutPropData[]
    {
        new() { Name = "Mug", Kind = eDeskProp.MUG, Position = new Vector2(-160, 96), Layouts = new[] { eMapLayout.LAYOUT_1, eMapLayout.LAYOUT_3 } },
        new() { Name = "PencilCase", Kind = eDeskProp.PENCIL_CASE, Position = new Vector2(-165, -20), RotationY = 80, Layouts = new[] { eMapLayout.LAYOUT_3 } },
        new() { Name = "Book", Kind = eDeskProp.BOOK, Position = new Vector2(172, 0), RotationY = -15, Layouts = new[] { eMapLayout.LAYOUT_1 } },
        new() { Name = "Mug", Kind = eDeskProp.MUG, Position = new Vector2(124, 12), Layouts = new[] { eMapLayout.LAYOUT_6 } },
        new() { Name = "Stapler", Kind = eDeskProp.STAPLER, Position = new Vector2(-205, 10), RotationY = 30, Layouts = new[] { eMapLayout.LAYOUT_2 } },
        new() { Name = "Stapler", Kind = eDeskProp.STAPLER, Position = new Vector2(-135, 10), RotationY = 30, Layouts = new[] { eMapLayout.LAYOUT_6 } },
        new() { Name = "TapeDispenser", Kind = eDeskProp.TAPE_DISPENSER, Position = new Vector2(218, 0), RotationY = 10, Layouts = new[] { eMapLayout.LAYOUT_4 } },
        new() { Name = "Mug", Kind = eDeskProp.MUG, Position = new Vector2(20, -150), Layouts = new[] { eMapLayout.LAYOUT_5 } },
        new() { Name = "Mug", Kind = eDeskProp.MUG, Position = new Vector2(200, 30), Layouts = new[] { eMapLayout.LAYOUT_2 } },
    });
}
