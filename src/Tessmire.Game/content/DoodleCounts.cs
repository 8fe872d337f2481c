// How many doodles of each size class a table of 57,600 square units holds; the layouts'
// placement sets are made to these amounts, scaled by their surface, each set drawing its own
// amount within the bounds. Many small ones give a new marker something to take at once and
// fill the paths between the large ones, the prizes worth fighting over.
using Enums;

namespace Tessmire;

public static class DoodleCounts
{
    public static cSettings.sNumberOfDoodles[] Create() => new[]
    {
        Row(eDoodleSize.SIZE_64, 40, 34, 46),   // filler everywhere, quick early points
        Row(eDoodleSize.SIZE_96, 28, 24, 32),
        Row(eDoodleSize.SIZE_128, 18, 15, 21),
        Row(eDoodleSize.SIZE_256, 8, 7, 9),     // worth a detour for a grown marker
        Row(eDoodleSize.SIZE_384, 4, 3, 5),     // a centre piece or two per sheet
    };

    private static cSettings.sNumberOfDoodles Row(eDoodleSize size, int amount, int min, int max) =>
        new() { m_DoodleSize = size, m_Amount = amount, m_AmountMinMax = new sIntPair(min, max) };
}
