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

    private static LayoutData[]? s_All;
    private static readonly object s_Lock = new();

    /// <summary>All six layouts, indexed by layout id; built once, never changed afterwards.</summary>
    public static LayoutData[] All
    {
        get
        {
            if (s_All != null) return s_All;
            lock (s_Lock)
            {
                if (s_All == null)
                {
                    var all = new[] { Layout1(), Layout2(), Layout3(), Layout4(), Layout5(), Layout6() };
                    foreach (var l in all) l.Placements = LayoutPlacements.Generate(l, PlacementSetsPerLayout);
                    s_All = all;
                }
            }
            return s_All;
        }
    }

    public static LayoutData Get(eMapLayout id) => All[(int)id];

    /// <summary>The placement assets of the six layouts in layout order, for the doodle generator's m_PreDefinedLayouts.</summary>
    public static cPreDefinedLayouts[] PlacementAssets()
    {
        var all = All;
        var result = new cPreDefinedLayouts[all.Length];
        for (int i = 0; i < all.Length; i++) result[i] = all[i].Placements;
        return result;
    }

    private static LayoutSheetData Sheet(float x, float z, float w, float d, float rotY = 0, ePaperStyle style = ePaperStyle.PLAIN, float lift = 0.02f)
        => new() { Position = new Vector3(x, 0, z), PaperSize = new Vector2(w, d), RotationY = rotY, Style = style, Lift = lift };

    private static LayoutSheetData Bridge(float x, float z, float w, float d, float rotY = 0)
        => new() { Name = "paperStrip", Position = new Vector3(x, 0, z), PaperSize = new Vector2(w, d), RotationY = rotY, Style = ePaperStyle.PLAIN, IsBridge = true, Margin = 0, Lift = 0.09f };

    // One large sheet.
    private static LayoutData Layout1()
    {
        var l = new LayoutData { Id = eMapLayout.LAYOUT_1, Name = "Layout_1" };
        l.Sheets.Add(Sheet(0, 0, 248, 248, 0, ePaperStyle.SQUARED));
        return l;
    }

    // Two sheets side by side, offset so their shared edge is shorter than either.
    private static LayoutData Layout2()
    {
        var l = new LayoutData { Id = eMapLayout.LAYOUT_2, Name = "Layout_2" };
        l.Sheets.Add(Sheet(-88, 8, 178, 178, 0, ePaperStyle.RULED, 0.02f));
        l.Sheets.Add(Sheet(88, -8, 178, 178, 0, ePaperStyle.RULED, 0.05f));
        return l;
    }

    // Four sheets with gaps between them; narrow strips laid over the gaps bridge them off-centre.
    private static LayoutData Layout3()
    {
        var l = new LayoutData { Id = eMapLayout.LAYOUT_3, Name = "Layout_3" };
        l.Sheets.Add(Sheet(-70, -70, 124, 124, 0, ePaperStyle.SQUARED));
        l.Sheets.Add(Sheet(70, -70, 124, 124, 0, ePaperStyle.PLAIN));
        l.Sheets.Add(Sheet(-70, 70, 124, 124, 0, ePaperStyle.PLAIN));
        l.Sheets.Add(Sheet(70, 70, 124, 124, 0, ePaperStyle.SQUARED));
        // Gaps are 16 wide (papers end at +-8); each strip reaches 6 into both sheets.
        l.Bridges.Add(Bridge(0, -40, 28, 14));
        l.Bridges.Add(Bridge(0, 100, 28, 14));
        l.Bridges.Add(Bridge(-100, 0, 14, 28));
        l.Bridges.Add(Bridge(45, 0, 14, 28));
        return l;
    }

    // Three sheets at angles, overlapping where they meet.
    private static LayoutData Layout4()
    {
        var l = new LayoutData { Id = eMapLayout.LAYOUT_4, Name = "Layout_4" };
        l.Sheets.Add(Sheet(-100, 22, 150, 144, 12, ePaperStyle.RULED, 0.02f));
        l.Sheets.Add(Sheet(0, -34, 150, 144, -8, ePaperStyle.PLAIN, 0.05f));
        l.Sheets.Add(Sheet(102, 26, 150, 144, 18, ePaperStyle.SQUARED, 0.08f));
        return l;
    }

    // An uneven arrangement: one large sheet and three smaller ones of different sizes.
    private static LayoutData Layout5()
    {
        var l = new LayoutData { Id = eMapLayout.LAYOUT_5, Name = "Layout_5" };
        l.Sheets.Add(Sheet(-40, 20, 188, 168, 0, ePaperStyle.PLAIN, 0.02f));
        l.Sheets.Add(Sheet(114, 50, 128, 108, 0, ePaperStyle.RULED, 0.05f));
        l.Sheets.Add(Sheet(100, -50, 98, 88, 0, ePaperStyle.SQUARED, 0.08f));
        l.Sheets.Add(Sheet(-80, -110, 108, 98, 0, ePaperStyle.RULED, 0.05f));
        return l;
    }

    // A tight table: one small sheet, half the default surface, so everyone meets early.
    private static LayoutData Layout6()
    {
        var l = new LayoutData { Id = eMapLayout.LAYOUT_6, Name = "Layout_6" };
        l.Sheets.Add(Sheet(0, 0, 208, 152, 0, ePaperStyle.RULED));
        return l;
    }

    /// <summary>Fixed desk props, each shown in the layouts it lists: beside the paper, at the sides
    /// of a wide round view where no corner of the HUD covers them.</summary>
    public static readonly LayoutPropData[] StaticProps =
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
    };
}
