// The pixel an opponent drives to: five draws from the world's gameplay source among the pixels
// it does not own, the nearest kept (the first on a tie), aimed at the collider's centre plus size.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Randomness;

namespace Tessmire.Tests.Doodles;

public class DoodlePixelPickTests
{
    private const int Pixels = 8;

    // The doodle at (10, 0, 5) with scale 2: pixel i aims at (11 + i, 2, 6).
    private static cDoodle Row(DoodleFixture f)
    {
        var d = f.Place(DoodleFixture.Template(Pixels), new Vector2(10, 5));
        d.Transform.LocalScale = new Vector3(2, 2, 2);
        return d;
    }

    private static Vector3 Aim(int pixel) => new(11 + pixel, 2, 6);

    /// <summary>owned: pixels the asking opponent (player 1) owns; of the others, the even ones are player 2's.</summary>
    [Theory]
    [InlineData(1, "", -50f)]
    [InlineData(14, "", 14.5f)]      // draws 3 then 4, equally near: the earlier one stays
    [InlineData(3, "0 1 2 3 4 5", -50f)]
    [InlineData(11, "1 3 5 7", 40f)]
    [InlineData(5, "0 1 2 3 4 5 6", 0f)] // one pixel left: always that one
    public void Five_seeded_draws_keep_the_nearest_pixel_the_player_does_not_own(int seed, string owned, float playerX)
    {
        using var f = new DoodleFixture();
        var d = Row(f);
        var ownedSet = owned.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        for (int i = 0; i < Pixels; i++)
            if (ownedSet.Contains(i)) f.Erase(d, i, 1);
            else if (i % 2 == 0) f.Erase(d, i, 2); // the rest: every other one a rival's, the others nobody's
        var player = new Vector3(playerX, 2, 6);
        var candidates = Enumerable.Range(0, Pixels).Where(i => !ownedSet.Contains(i)).ToList();
        var replay = new RandomSource(seed);
        f.T.World.GameRandom.Reseed(seed);
        var draws = Enumerable.Range(0, 5).Select(_ => candidates[replay.Range(0, candidates.Count)]).ToList();
        int expected = draws[0];
        foreach (var p in draws) if (Vector3.Distance(Aim(p), player) < Vector3.Distance(Aim(expected), player)) expected = p;

        var target = Vector3.Zero;
        var picked = d.GetAPixel(ref target, player, f.Markers[1]);

        Assert.Same(d.m_Pixels[expected], picked);
        Assert.NotEqual(ePlayerId.PLAYER_1, picked!.m_PixelOwner);
        Assert.Equal(Aim(expected).X, target.X, 4);
        Assert.Equal(Aim(expected).Y, target.Y, 4);
        Assert.Equal(Aim(expected).Z, target.Z, 4);
        Assert.Equal(replay.NextUInt(), f.T.World.GameRandom.NextUInt()); // exactly five draws taken
    }

    [Fact]
    public void A_player_owning_every_pixel_gets_nothing_and_its_target_is_left_alone()
    {
        using var f = new DoodleFixture();
        var d = Row(f);
        for (int i = 0; i < Pixels; i++) f.Erase(d, i, 1);
        var target = new Vector3(1, 2, 3);
        Assert.Null(d.GetAPixel(ref target, Vector3.Zero, f.Markers[1]));
        Assert.Equal(new Vector3(1, 2, 3), target);
        Assert.NotNull(d.GetAPixel(ref target, Vector3.Zero, f.Markers[2]));
    }

    [Fact]
    public void Picking_reuses_its_scratch_list_and_allocates_nothing()
    {
        using var f = new DoodleFixture();
        var d = f.Place(DoodleFixture.Template(1100));
        var target = Vector3.Zero;
        void Pick200() { for (int i = 0; i < 200; i++) d.GetAPixel(ref target, new Vector3(i, 0, 0), f.Markers[1]); }
        // The first run holds the one growth past 1024 and meets every path once (lazily made
        // runtime helpers are allocated by whichever test thread gets there first).
        Pick200();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pick200();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
