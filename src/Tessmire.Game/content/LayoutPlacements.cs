// Generates a layout's placement sets deterministically: doodles of every size (largest first)
// scattered over each sheet in proportion to its area, as many as the tuning's doodle counts ask
// for (each set draws its own amounts within their bounds, so sets differ), chests with hidden
// doodles beside them and the human's start point, nothing overlapping (also across overlapping
// sheets) and every footprint inside its sheet's usable surface.
using System.Numerics;
using Enums;
using Tessmire.Engine.Randomness;
using static Tessmire.cPreDefinedLayouts;

namespace Tessmire;

public static class LayoutPlacements
{
    /// <summary>The tuning's amounts are per this surface, in square units.</summary>
    private const float DefaultSurface = 57600f;
    public const float PixelSize = 0.1f;
    /// <summary>Free space kept between two footprints.</summary>
    public const float Gap = 1.5f;
    /// <summary>Footprint radius kept free around the human's start point and around a chest.</summary>
    public const float StartRadius = 8f, ChestRadius = 3f;
    /// <summary>Chests on a table of the default surface; smaller tables get fewer, never below two.</summary>
    private const int ChestsPerDefaultSurface = 3, MinChests = 2;
    /// <summary>Doodles hidden in one chest, both bounds included.</summary>
    private const int MinHiddenPerChest = 2, MaxHiddenPerChest = 4;
    private const int Attempts = 400;

    /// <summary>Edge of a doodle's footprint in world units after its placement scale.</summary>
    public static float FootprintEdge(eDoodleSize size)
    {
        float px = size switch { eDoodleSize.SIZE_64 => 64, eDoodleSize.SIZE_96 => 96, eDoodleSize.SIZE_128 => 128, eDoodleSize.SIZE_256 => 256, _ => 384 };
        float scale = (int)size > 2 ? 0.8f : 1f;
        return px * PixelSize * scale;
    }

    /// <summary>Radius that holds the footprint at any turn (doodles may be turned at random).</summary>
    public static float FootprintRadius(eDoodleSize size) => FootprintEdge(size) * 0.70711f;

    public static cPreDefinedLayouts Generate(LayoutData layout, int sets)
    {
        var result = new sPlacementHolder[sets];
        for (int s = 0; s < sets; s++) result[s] = GenerateSet(layout, new RandomSource(1000 * ((int)layout.Id + 1) + 17 * s));
        return new cPreDefinedLayouts(layout.Id, result);
    }

    private struct Disc { public Vector2 World; public float Radius; }

    private static sPlacementHolder GenerateSet(LayoutData layout, RandomSource rng)
    {
        var doodles = new List<sDoodlePlacement>();
        var chests = new List<sChestPlacement>();
        var set = new sPlacementHolder();
        var taken = new List<Disc>();

        // The human starts on the first sheet, near its middle.
        var first = layout.Sheets[0];
        if (TryPlace(first, StartRadius, rng, taken, out var start, centreBias: true))
            set.playerStartPosition = new Vector3(first.TurnedGround(start).X, 0.6f, first.TurnedGround(start).Y);

        // Chests go on the largest sheets, each with its hidden doodles close by.
        var bySize = new List<int>();
        for (int i = 0; i < layout.Sheets.Count; i++) bySize.Add(i);
        bySize.Sort((a, b) => layout.Sheets[b].UsableArea.CompareTo(layout.Sheets[a].UsableArea));
        int chestCount = Math.Max(MinChests, (int)MathF.Round(ChestsPerDefaultSurface * layout.TotalUsableArea / DefaultSurface));
        for (int c = 0; c < chestCount; c++)
        {
            int area = bySize[c % bySize.Count];
            var sheet = layout.Sheets[area];
            if (!TryPlace(sheet, ChestRadius, rng, taken, out var chest)) continue;
            int linkId = c + 1;
            chests.Add(new sChestPlacement { position = new Vector3(chest.X, chest.Y, 0), linkId = linkId, areaId = area });
            int hidden = rng.Range(MinHiddenPerChest, MaxHiddenPerChest + 1);
            for (int h = 0; h < hidden; h++)
            {
                var size = h == 0 ? eDoodleSize.SIZE_96 : eDoodleSize.SIZE_64;
                if (TryPlaceNear(sheet, chest, FootprintRadius(size), rng, taken, out var p))
                    doodles.Add(new sDoodlePlacement { size = size, position = new Vector3(p.X, 0, p.Y), areaId = area, chestLinkId = linkId });
            }
        }

        // Visible doodles, largest first so the big ones find room.
        int midSized = 0;
        var amounts = DoodleCounts.Create();
        for (int size = (int)eDoodleSize.SIZE_384; size >= 0; size--)
        {
            var bounds = AmountBounds(amounts, (eDoodleSize)size);
            float perDefault = rng.Range(bounds.m_X, bounds.m_Y + 1);
            for (int area = 0; area < layout.Sheets.Count; area++)
            {
                var sheet = layout.Sheets[area];
                int count = (int)MathF.Round(perDefault * sheet.UsableArea / DefaultSurface);
                // Every sheet of some size gets a centre piece, however the rounding falls.
                if (size == (int)eDoodleSize.SIZE_384 && count == 0 && sheet.UsableArea >= 12000) count = 1;
                var ds = (eDoodleSize)size;
                for (int n = 0; n < count; n++)
                {
                    if (!TryPlace(sheet, FootprintRadius(ds), rng, taken, out var p)) break;
                    // Every third mid-size doodle asks for a non-square shape, alternating upright and lying.
                    bool mid = size is >= 1 and <= 3;
                    bool nonSquare = mid && midSized % 3 == 1;
                    doodles.Add(new sDoodlePlacement
                    {
                        size = ds, position = new Vector3(p.X, 0, p.Y), areaId = area,
                        nonSquare = nonSquare, vertical = nonSquare && (midSized / 3) % 2 == 0,
                    });
                    if (mid) midSized++;
                }
            }
        }
        set.data = doodles.AsReadOnly();
        set.chestData = chests.AsReadOnly();
        return set;
    }

    private static sIntPair AmountBounds(cSettings.sNumberOfDoodles[] amounts, eDoodleSize size)
    {
        foreach (var a in amounts) if (a.m_DoodleSize == size) return a.m_AmountMinMax;
        return new sIntPair(0, 0);
    }

    private static bool TryPlace(LayoutSheetData sheet, float radius, RandomSource rng, List<Disc> taken, out Vector2 unturned, bool centreBias = false)
    {
        var min = sheet.UsableMin + new Vector2(radius); var max = sheet.UsableMax - new Vector2(radius);
        for (int i = 0; i < Attempts; i++)
        {
            float t = centreBias ? 0.15f + 0.7f * Math.Min(1f, i / 100f) : 0f;
            var c = (min + max) / 2;
            var p = centreBias
                ? c + new Vector2(rng.Range(-1f, 1f) * (max.X - min.X) / 2 * t, rng.Range(-1f, 1f) * (max.Y - min.Y) / 2 * t)
                : new Vector2(rng.Range(min.X, max.X), rng.Range(min.Y, max.Y));
            if (Fits(sheet, p, radius, taken)) { Take(sheet, p, radius, taken); unturned = p; return true; }
        }
        unturned = default;
        return false;
    }

    private static bool TryPlaceNear(LayoutSheetData sheet, Vector2 centre, float radius, RandomSource rng, List<Disc> taken, out Vector2 unturned)
    {
        var min = sheet.UsableMin + new Vector2(radius); var max = sheet.UsableMax - new Vector2(radius);
        for (int i = 0; i < Attempts; i++)
        {
            float reach = ChestRadius + radius + Gap + i * 0.1f;
            float a = rng.Range(0f, MathF.Tau);
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y) continue;
            if (Fits(sheet, p, radius, taken)) { Take(sheet, p, radius, taken); unturned = p; return true; }
        }
        unturned = default;
        return false;
    }

    private static bool Fits(LayoutSheetData sheet, Vector2 unturned, float radius, List<Disc> taken)
    {
        var min = sheet.UsableMin; var max = sheet.UsableMax;
        if (unturned.X - radius < min.X || unturned.Y - radius < min.Y || unturned.X + radius > max.X || unturned.Y + radius > max.Y) return false;
        var w = sheet.TurnedGround(unturned);
        foreach (var d in taken)
            if (Vector2.Distance(d.World, w) < d.Radius + radius + Gap) return false;
        return true;
    }

    private static void Take(LayoutSheetData sheet, Vector2 unturned, float radius, List<Disc> taken)
        => taken.Add(new Disc { World = sheet.TurnedGround(unturned), Radius = radius });
}
