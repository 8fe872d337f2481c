// Who owns which pixel and when a doodle (or its whole group) is finished, played as erase scripts.
using Enums;
using Tessmire;
using Tessmire.Engine.Logging;

namespace Tessmire.Tests.Doodles;

/// <summary>
/// Replays erases through DoodleFixture and checks who owns the pixels, when a doodle locks and
/// which marker gets the credit. Erase_scripts holds the rules as a table: a row places its parts,
/// groups them if there are several, runs its steps and compares the doodles' state with what the
/// fixture's markers recorded. The facts below it cover the queries that read the same state, the
/// allocations of a change of owner, and a player id out of range. Parts are placed first and
/// grouped afterwards, and each test has its own fixture.
/// </summary>
public class DoodleOwnershipTests
{
    /// <summary>
    /// Indexed by a part's place in the row, so parts differ in size and the size check on credits
    /// can tell one from another. A row can have at most three parts.
    /// </summary>
    private static readonly eDoodleSize[] PartSizes = { eDoodleSize.SIZE_64, eDoodleSize.SIZE_96, eDoodleSize.SIZE_128 };

    /// <summary>
    /// parts: pixel count per part ("10", "3 3"); hidden: part indices hidden in a chest; erases:
    /// "player:part:pixel" steps, "a-b" a pixel range. Expected per part: owner counts of players
    /// 0, 1, 2 ("9,1,0"), state ("L" locked, "F" fully painted but open, "-" open); finishes: the
    /// credits as "player@part"; calls: ErasedPixel calls in all.
    /// </summary>
    [Theory]
    [InlineData("re-erase by the owner changes nothing", "10", "", "0:0:3 0:0:3 0:0:3", "1,0,0", "-", "", 1)]
    [InlineData("a taken pixel lowers the old owner's count", "10", "", "1:0:3 1:0:4 0:0:3", "1,1,0", "-", "", 3)]
    [InlineData("nine of ten finish it though the tenth is someone else's", "10", "", "1:0:9 0:0:0-8", "9,1,0", "L", "0@0", 10)]
    [InlineData("eight of ten leave it open", "10", "", "0:0:0-7", "8,0,0", "-", "", 8)]
    [InlineData("an opponent finishes like the human", "4", "", "2:0:1-3", "0,0,3", "L", "2@0", 3)]
    [InlineData("a single pixel is finished by its first erase", "1", "", "1:0:0", "0,1,0", "L", "1@0", 1)]
    [InlineData("a finished part waits open for its group", "3 3", "", "0:0:0-1", "2,0,0|0,0,0", "F|-", "", 2)]
    [InlineData("the second part locks the group and credits once", "3 3", "", "0:0:0-1 0:1:1-2", "2,0,0|2,0,0", "L|L", "0@1", 4)]
    [InlineData("the group's credit goes to who finishes the last part", "3 3", "", "0:0:0-1 1:1:0-1 0:1:0-1", "2,0,0|2,0,0", "L|L", "0@1", 6)]
    [InlineData("a part finished by someone else does not count", "3 3", "", "1:0:0-1 0:1:0-1", "0,2,0|2,0,0", "F|F", "", 4)]
    [InlineData("an erase clears fully painted until the count is back", "3 3", "", "0:0:0-1 1:0:0", "1,1,0|0,0,0", "-|-", "", 3)]
    [InlineData("a hidden part counts as painted", "3 3", "1", "0:0:0-1", "2,0,0|0,0,0", "L|L", "0@0", 2)]
    [InlineData("a part without pixels never holds its group back", "3 0", "", "0:0:1-2", "2,0,0|0,0,0", "L|L", "0@0", 2)]
    public void Erase_scripts(string name, string parts, string hidden, string erases, string counts, string states, string finishes, int calls)
    {
        _ = name;
        using var f = new DoodleFixture();
        var sizes = parts.Split(' ').Select(int.Parse).ToArray();
        // An empty string splits into one empty entry, on which int.Parse would throw, so empty
        // entries are dropped and "" gives no hidden parts.
        var hiddenParts = hidden.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        var doodles = sizes.Select((n, i) =>
            f.Place(DoodleFixture.Template(n, size: PartSizes[i]), hidden: hiddenParts.Contains(i))).ToArray();
        if (doodles.Length > 1) DoodleFixture.Group(doodles);

        foreach (var step in erases.Split(' '))
        {
            var bits = step.Split(':');
            int player = int.Parse(bits[0]), part = int.Parse(bits[1]);
            // A step without a dash gives one number, so range[0] and range[^1] are the same and
            // the loop runs once; "0-8" runs nine times, both ends included.
            var range = bits[2].Split('-').Select(int.Parse).ToArray();
            for (int px = range[0]; px <= range[^1]; px++)
            {
                f.Erase(doodles[part], px, player);
                // Checked after each erase, so a count that goes wrong midway and comes right
                // again still fails.
                AssertCountsMatchOwners(doodles[part]);
            }
        }

        Assert.Equal(counts, string.Join("|", doodles.Select(d => string.Join(",", d.m_PixelsOwnedByPlayers.Take(3)))));
        // Locked is asked first because a locked doodle can be fully painted too; "F" is left for
        // a part that waits for its group.
        Assert.Equal(states, string.Join("|", doodles.Select(d => d.m_DoodleLocked ? "L" : d.m_DoodleFullyPainted ? "F" : "-")));
        // A marker's index is its player, so credits come out by player first and then in the
        // order received. A credit for a transform outside the row would show as "@-1" and fail.
        var credits = f.Markers.SelectMany((m, p) => m.Finished.Select(c => $"{p}@{Array.FindIndex(doodles, d => d.Transform == c.doodle)}"));
        Assert.Equal(finishes, string.Join(" ", credits));
        foreach (var m in f.Markers)
            foreach (var c in m.Finished) Assert.Equal(doodles.First(d => d.Transform == c.doodle).m_Size, c.size);
        // Only erases that change an owner are expected here: "1:0:9 0:0:0-8" gives 1 + 9 = 10,
        // while three erases of one pixel by the same player give 1.
        Assert.Equal(calls, f.Markers.Sum(m => m.Erased.Count));
    }

    // The counts are exactly the owners, so they never add up to more than the pixels.
    private static void AssertCountsMatchOwners(cDoodle d)
    {
        for (int p = 0; p < (int)ePlayerId.COUNT; p++)
            Assert.Equal(d.m_Pixels.Count(px => px.m_PixelOwner == (ePlayerId)p), d.m_PixelsOwnedByPlayers[p]);
    }

    [Fact]
    public void Painted_erased_and_locked_queries_follow_owners_and_hidden()
    {
        using var f = new DoodleFixture();
        var open = f.Place(DoodleFixture.Template(3));
        var single = f.Place(DoodleFixture.Template(1));
        var empty = f.Place(DoodleFixture.Template(0));
        var hidden = f.Place(DoodleFixture.Template(3), hidden: true);

        for (int p = 0; p < 3; p++)
        {
            // All pixels but one are enough, so one pixel needs none: it reads as painted for each
            // player before any erase, and so does a doodle without pixels.
            Assert.True(single.IsDoodlePainted(p));
            Assert.True(empty.IsDoodlePainted(p));
            Assert.True(hidden.IsDoodlePainted(p));
            Assert.False(open.IsDoodlePainted(p));
        }
        Assert.False(empty.ContainsPixels());
        Assert.True(hidden.IsDoodleLocked() && hidden.IsDoodleErased());
        Assert.False(open.IsDoodleLocked() || open.IsDoodleErased());

        f.Erase(open, 0, 1);
        Assert.False(open.IsDoodlePainted(1));
        // The second of three pixels reaches the threshold of 3 - 1 = 2. Pixel 1 is left out,
        // which shows that the pixels need not be neighbours.
        f.Erase(open, 2, 1);
        Assert.True(open.IsDoodlePainted(1));
        Assert.False(open.IsDoodlePainted(0));
        Assert.True(open.IsDoodleLocked() && open.IsDoodleErased());
    }

    [Fact]
    public void The_first_unpainted_part_is_found_in_registration_order()
    {
        using var f = new DoodleFixture();
        var parts = new[] { 3, 0, 3, 3 }.Select(n => f.Place(DoodleFixture.Template(n))).ToArray();
        Assert.Null(parts[0].GetUnpaintedAjoinedCompoundPart(0)); // not compound yet
        DoodleFixture.Group(parts);
        Assert.Equal(3, parts[0].m_OtherDoodleParts.Count);
        Assert.DoesNotContain(parts[0], parts[0].m_OtherDoodleParts);

        Assert.Same(parts[2], parts[0].GetUnpaintedAjoinedCompoundPart(0)); // the empty part is skipped
        f.Erase(parts[2], 0, 0); f.Erase(parts[2], 1, 0);
        Assert.Same(parts[3], parts[0].GetUnpaintedAjoinedCompoundPart(0));
        // The search is per player: the part player 0 has just finished is still unpainted for
        // player 1.
        Assert.Same(parts[2], parts[0].GetUnpaintedAjoinedCompoundPart(1));
        f.Erase(parts[3], 0, 0); f.Erase(parts[3], 1, 0);
        // parts[0] has had no erase itself, yet the answer is null, because the search covers the
        // other parts only.
        Assert.Null(parts[0].GetUnpaintedAjoinedCompoundPart(0));
    }

    [Fact]
    public void Pixels_changing_hands_allocate_nothing()
    {
        using var f = new DoodleFixture();
        var d = f.Place(DoodleFixture.Template(64));
        // Room for the 61 calls each list will record, so that no list growth is counted as an
        // allocation of the erase.
        f.Markers[1].Erased.Capacity = f.Markers[2].Erased.Capacity = 256;
        // Runs the path once for both players before the baseline is read, so first-use costs stay
        // out of the measurement.
        f.Erase(d, 0, 1); f.Erase(d, 0, 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The third erase repeats the owner, so the no-change path is measured as well. Player 2
        // ends with 60 pixels, below the 63 that would lock a doodle of 64.
        for (int i = 0; i < 60; i++) { f.Erase(d, i, 1); f.Erase(d, i, 2); f.Erase(d, i, 2); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(60, d.m_PixelsOwnedByPlayers[2]);
    }

    [Fact]
    public void An_erase_by_an_unknown_player_id_is_logged_and_ignored()
    {
        using var f = new DoodleFixture();
        var d = f.Place(DoodleFixture.Template(3));
        // Id 12 lies outside the 0 to 8 named in the message; the erase must leave the pixel's
        // owner and the marker's record as they were.
        f.Markers[1].m_PlayerId = (ePlayerId)12;
        f.Erase(d, 0, 1);
        Assert.Equal(ePlayerId.NOT_SET, d.m_Pixels[0].m_PixelOwner);
        Assert.Empty(f.Markers[1].Erased);
        Assert.True(f.T.LogSink.Contains(LogLevel.Error, "Doodle Doodle(Clone) ignored an erase by Marker1, whose player id 12 is not one of 0 to 8."));
    }
}
