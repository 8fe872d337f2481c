// How many doodles of each size class a round places. Many small ones give a new marker
// something to take at once; few large ones are the prizes worth fighting over.
using Enums;

namespace Tessmire;

public static class DoodleCounts
{
    public static cSettings.sNumberOfDoodles[] Create() => new[]
    {
        Row(eDoodleSize.SIZE_64, 24, 20, 28),   // filler everywhere, quick early points
        Row(eDoodleSize.SIZE_96, 16, 12, 20),
        Row(eDoodleSize.SIZE_128, 10, 8, 12),
        Row(eDoodleSize.SIZE_256, 5, 4, 6),     // worth a detour for a grown marker
        Row(eDoodleSize.SIZE_384, 2, 1, 3),     // one or two centre pieces per sheet
    };

    private static cSettings.sNumberOfDoodles Row(eDoodleSize size, int amount, int min, int max) =>
        new() { m_DoodleSize = size, m_Amount = amount, m_AmountMinMax = new sIntPair(min, max) };
}
