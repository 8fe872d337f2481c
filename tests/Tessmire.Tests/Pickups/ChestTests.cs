/*
 * Opens chests in a simulated world and steps time frame by frame, from the flyer pool through the
 * launch to the doodle's reveal. The world has to exist first, because the fixture instantiates
 * through World.Current, and the chest effect has to exist before an opening that should launch
 * flyers. Collect starts the flight, Frames moves it on, and the outcome is read from the doodles'
 * HiddenInChest and active flags, the recorded haptics and the log. Sixty frames make one second,
 * so the frame counts below are timings.
 */
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Pickups;

public class ChestTests
{
    [Fact]
    public void Pool_holds_twenty_idle_flyers_under_the_effect()
    {
        using var t = new TestWorld();
        var fx = PickupFixture.ChestFX(t);
        t.Frames(1);
        // The count and the distinct count must both equal POOL_SIZE, so no flyer may sit in the
        // pool twice; otherwise one flight could take over another's flyer within a single
        // opening.
        Assert.Equal(cChestFX.POOL_SIZE, fx.fxTrailPoll.Count);
        Assert.Equal(cChestFX.POOL_SIZE, fx.fxTrailPoll.Distinct().Count());
        Assert.All(fx.fxTrailPoll, f =>
        {
            Assert.Same(fx.Transform, f.Transform.Parent);
            Assert.False(f.GetComponent<MoveToPointQuadratic>()!.Enabled);
            Assert.False(f.m_TrailFX!.Emitting);
        });
    }

    /// <summary>
    /// Linking alone sets the hidden flag and deactivates the object, so no chest effect is needed
    /// here. The list comparison is ordered, which matters because doodles are launched from the
    /// front of the list.
    /// </summary>
    [Fact]
    public void Linking_hides_the_doodle_in_link_order()
    {
        using var t = new TestWorld();
        var doodles = PickupFixture.Doodles(3);
        var chest = PickupFixture.Chest(Vector3.Zero, doodles);
        Assert.Equal(doodles, chest.m_LinkedDoodles);
        Assert.All(doodles, d => { Assert.True(d.HiddenInChest); Assert.False(d.GameObject.ActiveSelf); });
    }

    [Fact]
    public void Opened_chest_vanishes_and_its_doodle_appears_about_0_8_s_later()
    {
        using var t = new TestWorld();
        var haptics = PickupFixture.InstallHaptics();
        PickupFixture.ChestFX(t);
        var doodle = FakeDoodle.At(new Vector3(20, 0, 0));
        var chest = PickupFixture.Chest(new Vector3(0, 1, 0), doodle);

        chest.Collect();
        Assert.False(chest.GameObject.ActiveSelf);
        Assert.Equal(new[] { eHapticPreset.Success }, haptics.Played);

        // The frame counts bracket two moments. The Selection buzz must fall between frames 28 and
        // 32 (0.47 to 0.53 s), and the reveal between frames 46 and 51 (0.77 to 0.85 s).
        t.Frames(28); // under half a second: still flying
        Assert.Equal(0, haptics.Count(eHapticPreset.Selection));
        t.Frames(4);
        Assert.Equal(1, haptics.Count(eHapticPreset.Selection));
        t.Frames(14); // 0.77 s after the launch
        Assert.True(doodle.HiddenInChest);
        Assert.False(doodle.GameObject.ActiveSelf);
        t.Frames(5);
        Assert.False(doodle.HiddenInChest);
        Assert.True(doodle.GameObject.ActiveSelf);
    }

    [Fact]
    public void Chest_with_nothing_inside_launches_no_flyer_but_still_buzzes()
    {
        using var t = new TestWorld();
        var haptics = PickupFixture.InstallHaptics();
        var fx = PickupFixture.ChestFX(t);
        var chest = PickupFixture.Chest(Vector3.Zero);
        chest.Collect();
        t.Frames(5);
        Assert.False(chest.GameObject.ActiveSelf);
        // The whole list is compared, so this also rules out the Selection buzz that a flight
        // would add.
        Assert.Equal(new[] { eHapticPreset.Success }, haptics.Played);
        Assert.All(fx.fxTrailPoll, f => Assert.False(f.movementController!.Enabled));
    }

    [Fact]
    public void Only_the_first_twenty_of_twenty_five_doodles_come_out()
    {
        using var t = new TestWorld();
        PickupFixture.ChestFX(t, spawnDelay: 0.05f);
        var doodles = PickupFixture.Doodles(25);
        var chest = PickupFixture.Chest(Vector3.Zero, doodles);
        bool finished = false;
        // The effect is called directly instead of through Collect so that the test can pass its
        // own completion callback.
        global::Tessmire.Core.ChestFX.TriggerChestFx(chest.Transform, chest.m_LinkedDoodles, () => finished = true);
        // Twenty launches 0.05 s apart put the last one at 0.95 s, and with about 0.8 s of flight
        // it lands near 1.75 s, well inside these 3 s.
        t.Frames(180);
        Assert.True(finished);
        Assert.All(doodles.Take(20), d => Assert.False(d.HiddenInChest));
        // Doodles 21 to 25 find no flyer in the pool of twenty, so they stay hidden and inactive
        // even though the effect reports that it has finished.
        Assert.All(doodles.Skip(20), d => { Assert.True(d.HiddenInChest); Assert.False(d.GameObject.ActiveSelf); });
    }

    [Fact]
    public void A_missing_doodle_is_logged_and_skipped_while_the_rest_fly()
    {
        using var t = new TestWorld();
        PickupFixture.ChestFX(t);
        var doodles = PickupFixture.Doodles(3);
        var chest = PickupFixture.Chest(Vector3.Zero, doodles);
        // The list becomes doodle 0, null, doodle 1, doodle 2, and the next line destroys doodle
        // 2. One entry is a plain null and the other a destroyed object, and both must count as
        // missing, hence two log messages.
        chest.m_LinkedDoodles.Insert(1, null!);
        t.World.Destroy(doodles[2].GameObject);
        chest.Collect();
        t.Frames(120);
        Assert.Equal(2, t.LogSink.Entries.Count(e => e.Message == "Null reference in chest doodles"));
        Assert.False(doodles[0].HiddenInChest);
        Assert.False(doodles[1].HiddenInChest);
    }

    /// <summary>
    /// Flyers are handed out from index 0 at each opening, even while they are in use. At 0.2 s
    /// flyer 0 is still carrying first[0], so the second chest redirects it to second[0] and
    /// first[0] is never revealed. The second chest holds only one doodle, so flyer 1 keeps its
    /// target and still reveals first[1].
    /// </summary>
    [Fact]
    public void Second_chest_takes_flyers_over_from_index_zero_and_strands_their_doodles()
    {
        using var t = new TestWorld();
        PickupFixture.ChestFX(t, spawnDelay: 0.1f);
        var first = PickupFixture.Doodles(2);
        var second = new[] { FakeDoodle.At(new Vector3(-30, 0, 0), "Other") };
        var a = PickupFixture.Chest(Vector3.Zero, first);
        var b = PickupFixture.Chest(new Vector3(-10, 1, 0), second);

        a.Collect();
        t.Frames(12); // flyer 1 leaves at 0.1 s; flyer 0 is still in the air
        b.Collect();
        t.Frames(120);
        Assert.True(first[0].HiddenInChest);
        Assert.False(first[0].GameObject.ActiveSelf);
        Assert.False(first[1].HiddenInChest);
        Assert.False(second[0].HiddenInChest);
    }

    [Fact]
    public void Chest_turns_70_degrees_a_second_about_its_own_vertical_axis()
    {
        using var t = new TestWorld();
        var chest = PickupFixture.Chest(Vector3.Zero);
        // The start angle of 30 shows that the turn adds to the current yaw: 30 + 70 × 1 s = 100.
        chest.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        t.Frames(60);
        Assert.Equal(100f, chest.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(0f, chest.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Opening_a_chest_and_its_flight_allocate_nothing()
    {
        using var t = new TestWorld();
        PickupFixture.ChestFX(t, spawnDelay: 0.05f);
        // These chests stay closed and keep turning, so their work in each frame falls inside the
        // measured flight.
        for (int i = 0; i < 30; i++) PickupFixture.Chest(new Vector3(i * 3, 1, -10));
        // A first opening warms every flyer's trail and burst; the measured one reuses them.
        PickupFixture.Chest(Vector3.Zero, PickupFixture.Doodles(20)).Collect();
        t.Frames(120);
        // Each repetition opens a fresh chest and counts only the frames of its flight.
        long allocated = Allocations.LeastOf(3, () =>
        {
            // Doodles and chest are made before the first reading, and the assertion runs after
            // the second, because all of these allocate themselves.
            var doodles = PickupFixture.Doodles(20);
            var chest = PickupFixture.Chest(new Vector3(-5, 1, 0), doodles);
            // The opening itself starts its flight without allocating, as in play.
            long before = GC.GetAllocatedBytesForCurrentThread();
            chest.Collect();
            t.Frames(120);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Proves that all twenty flights finished within the measured 2 s; a flight cut short
            // could hide an allocation made on arrival.
            Assert.All(doodles, d => Assert.False(d.HiddenInChest));
            return bytes;
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Repeats the reveal with a real doodle in place of the fake, so its own lock and hidden state
    /// are checked as well. Sixty frames are 1 s, past the reveal at about 0.8 s.
    /// </summary>
    [Fact]
    public void A_real_doodle_hidden_in_a_chest_counts_as_locked_until_its_flyer_reveals_it()
    {
        using var f = new Tessmire.Tests.Doodles.DoodleFixture();
        PickupFixture.ChestFX(f.T);
        var doodle = f.Place(Tessmire.Tests.Doodles.DoodleFixture.Template(4), new Vector2(20, 0));
        var chest = PickupFixture.Chest(new Vector3(0, 1, 0), doodle);
        Assert.True(doodle.IsDoodleLocked());
        Assert.False(doodle.GameObject.ActiveSelf);

        chest.Collect();
        f.T.Frames(60);
        Assert.True(doodle.GameObject.ActiveSelf);
        Assert.False(doodle.m_bHidden);
        Assert.False(doodle.IsDoodleLocked());
    }
}
