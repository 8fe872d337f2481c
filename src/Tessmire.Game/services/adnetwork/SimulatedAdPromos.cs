// What the simulated network's cards advertise: the game's own modes and markers.
using Tessmire.Engine;

namespace Tessmire;

/// <summary>
/// Holds the fixed promotions the overlay picks from: for each newly shown unit it draws an index
/// using the array's length and copies that entry's texts and stripe colour into the card. Entries
/// can change freely while at least one remains.
/// </summary>
public static class SimulatedAdPromos
{
    public readonly record struct Promo(string Tag, string Heading, string Line, Color Colour);

    public static readonly Promo[] All =
    {
        new("NEW MODE", "BATTLE ROYALE", "Eight markers, one sheet. Be the last eraser standing!", UiStyle.Primary),
        new("MODE", "SOLO", "No rivals, just you and the doodles. Chase your best score.", UiStyle.Secondary),
        new("MODE", "CLASSIC", "Erase doodles, grow big, knock out smaller markers.", UiStyle.Success),
        new("MARKERS", "19 MARKERS", "Reach new ranks or watch a video to unlock them all.", UiStyle.Gold),
        new("RANKS", "BRONZE TO RAINBOW", "Win rounds, earn experience, climb every rank.", UiStyle.Danger),
    };
}
