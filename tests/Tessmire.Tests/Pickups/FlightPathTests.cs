/*
 * Checks the curved flight of MoveToPointQuadratic, from its start point to a doodle. Each test
 * opens a TestWorld, builds a flyer through the Flyer helper, starts it with TriggerMovement and
 * then steps frames by hand, so the timer value behind a position is known. The world has to exist
 * before the flyer or the doodle is made. The tests look at where the flight ends, how high its
 * middle rises and whether a time scale of zero holds it.
 */
using System.Numerics;
using Tessmire;
using Tessmire.Engine;

namespace Tessmire.Tests.Pickups;

public class FlightPathTests
{
    private static readonly Vector3 Start = new(0, 1, 0), Target = new(8, 0, 4);

    /// <summary>
    /// The speed is timer units per second, so at speed 2 a whole flight takes half a second.
    /// </summary>
    private static MoveToPointQuadratic Flyer(float speed)
    {
        var mover = new GameObject("Flyer").AddComponent<MoveToPointQuadratic>();
        mover.movementSpeed = speed;
        return mover;
    }

    // Frames of 1/16 s keep every timer step exact. At speed 2 a frame lands the timer on 1, so
    // the flyer touches its end point; at speed 3 the last point drawn is t = 0.9375.
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(3f, 0.9375f)]
    public void Flyer_ends_on_the_curve_point_of_its_last_timer_value_up_to_one(float speed, float lastT)
    {
        using var t = new TestWorld();
        var mover = Flyer(speed);
        var doodle = FakeDoodle.At(Target);
        mover.TriggerMovement(Start, doodle, cChestFX.MID_OFFSET, null);
        // Forty frames are 2.5 s, far beyond either flight, so the flyer must also stay where it
        // ended.
        t.Frames(40, 1f / 16f);

        var s = Start + MoveToPointQuadratic.FLIGHT_LIFT;
        var e = Target + MoveToPointQuadratic.FLIGHT_LIFT;
        var m = (s + e) * 0.5f + cChestFX.MID_OFFSET;
        var expected = MoveToPointQuadratic.Bezier(s, m, e, lastT);
        Assert.True(Vector3.Distance(expected, mover.Transform.Position) < 1e-4f, $"ended at {mover.Transform.Position}, expected {expected}");
        Assert.False(mover.Enabled);
    }

    [Fact]
    public void Halfway_through_the_flight_the_flyer_is_one_unit_above_the_straight_line()
    {
        using var t = new TestWorld();
        var mover = Flyer(2f);
        mover.TriggerMovement(Start, FakeDoodle.At(Target), cChestFX.MID_OFFSET, null);
        // The first frame draws 0 and each later one adds 2/16, so the fifth draws 0.5.
        t.Frames(5, 1f / 16f); // timer values 0 … 0.5 drawn
        var straightMiddle = (Start + Target) * 0.5f + MoveToPointQuadratic.FLIGHT_LIFT;
        // A quadratic curve weighs its middle point by half at t = 0.5, so one unit of rise means
        // MID_OFFSET lifts by two.
        Assert.True(Vector3.Distance(straightMiddle + new Vector3(0, 1, 0), mover.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Flight_waits_while_the_game_is_paused()
    {
        using var t = new TestWorld();
        var mover = Flyer(2f);
        var doodle = FakeDoodle.At(Target);
        doodle.HiddenInChest = true;
        mover.TriggerMovement(Start, doodle, cChestFX.MID_OFFSET, null);
        World.Current.Time.TimeScale = 0f;
        // Without the pause this would be ample time for a flight of half a second to arrive.
        t.Frames(120);
        Assert.Equal(0f, mover.movementTimer);
        Assert.True(doodle.HiddenInChest);
    }
}
