// The joystick: deflection against the stick radius, the base dragged behind the finger, the
// base's offset kept between presses, the level speed with the erasing slow-down, and the keyboard
// and virtual drags that steer through the same vector without touching the stick.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using static Tessmire.Tests.Steering.TouchScript;

namespace Tessmire.Tests.Steering;

/// <summary>
/// Plays scripted touches, held keys and virtual drags into the joystick, then reads back its
/// fields and the velocity of the marker's agent. The tests take their SteeringFixture through
/// WithJoystick, which calls StartGame, SetSpeed and SetInputActive, so they begin with a cleared
/// stick and a known speed. Drag ticks two frames, finger down and then moved, and leaves the
/// finger on the screen; Lift ticks two more, the second without a touch. Drags are measured in
/// screen pixels, while steering is a vector on x and z, at most 1 long.
/// </summary>
public class JoystickTests
{
    // 1280 px wide at the default sensitivity of 20: the stick reaches 64 px.
    private const float Reach = 64f;
    /// <summary>
    /// The middle of the fixture's default 1280 x 720 screen, so even the 300 px drag sideways and
    /// the 200 px drag down stay on the screen.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// The tolerance bounds the straight-line distance between the vectors, so the errors of the
    /// axes count together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pixel positions run into the hundreds, where a float resolves less finely than near 1, so
    /// the default tolerance is ten times that for steering vectors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Dividing by the 64 px reach gives the deflection: (30, 40) becomes (30/64, 40/64) =
    /// (0.46875, 0.625). A longer drag is cut to length 1 and keeps its direction, so 200 px down
    /// gives (0, -1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(32, 0, 0.5f, 0)]
    [InlineData(0, 32, 0, 0.5f)]          // screen up is world +z
    [InlineData(-16, 0, -0.25f, 0)]
    [InlineData(30, 40, 0.46875f, 0.625f)]
    [InlineData(Reach, 0, 1, 0)]          // exactly the radius is full deflection
    [InlineData(0, -200, 0, -1)]          // past it stays full
    public void Deflection_is_the_drag_over_the_stick_radius(float dx, float dy, float mx, float mz)
    {
        using var f = new SteeringFixture().WithJoystick(speed: 10f);
        f.World.Drag(Centre, Centre + new Vector2(dx, dy));
        Near(new Vector3(mx, 0, mz), f.Joystick.m_JoystickMovement);
        // The finger rests where the drag ended for one more frame, and the agent's velocity is
        // read after it.
        f.World.Frame(Finger(TouchPhase.Stationary, Centre.X + dx, Centre.Y + dy));
        // The agent is driven by the steering vector times the level speed.
        Near(new Vector3(mx, 0, mz) * 10f, f.Agent.DesiredVelocity, 1e-3f);
        // Unlike the velocity, this vector does not shrink with a partial deflection: half a stick
        // still gives length 10, the level speed, and only a centred stick gives 0.
        var direction = f.Joystick.GetMovementDirection();
        Assert.Equal(mx == 0 && mz == 0 ? 0f : 10f, direction.Length(), 3);
    }

    /// <summary>
    /// The base moves by the part of the drag beyond 64 px, along the drag. For (-90, 120) the
    /// length is 150, so 86 px are left over; times the direction (-0.6, 0.8) that is (-51.6,
    /// 68.8), which puts the base at (588.4, 428.8).
    /// </summary>
    [Theory]
    [InlineData(32, 0, 640, 360)]
    [InlineData(Reach, 0, 640, 360)]
    [InlineData(200, 0, 776, 360)]
    [InlineData(-90, 120, 588.4f, 428.8f)]
    public void Past_the_radius_the_base_follows_the_finger(float dx, float dy, float baseX, float baseY)
    {
        using var f = new SteeringFixture().WithJoystick();
        f.World.Drag(Centre, Centre + new Vector2(dx, dy));
        var j = f.Joystick;
        Near(new Vector2(baseX, baseY), j.m_JoystickDownPosition);
        // The same base as a fraction of the screen's width and height: 776 px of 1280 is 0.60625.
        Near(new Vector2(baseX / 1280f, baseY / 720f), j.m_JoystickDownInversePosition, 1e-5f);
        Near(Centre + new Vector2(dx, dy), j.m_JoystickCurrentPosition);
    }

    [Fact]
    public void Reversing_after_an_overdrag_answers_at_once()
    {
        using var f = new SteeringFixture().WithJoystick();
        // An overdrag of 200 px leaves the base at 640 + 136 = 776.
        f.World.Drag(Centre, Centre + new Vector2(200, 0));
        // Still right of where the finger first landed, but left of the dragged base.
        f.World.Frame(Finger(TouchPhase.Moved, Centre.X + 100, Centre.Y));
        // The finger at 740 is 36 px left of the base at 776, so the stick reads -36/64 = -0.5625.
        // Measured from the landing point it would still read full right.
        Near(new Vector3(-36f / Reach, 0, 0), f.Joystick.m_JoystickMovement);
    }

    [Fact]
    public void A_lifted_finger_keeps_the_marker_going_and_a_new_press_keeps_the_base_offset()
    {
        using var f = new SteeringFixture().WithJoystick(speed: 10f);
        f.World.Drag(Centre, Centre + new Vector2(32, 0));
        f.World.Lift(Centre + new Vector2(32, 0));
        var before = f.Human.Transform.Position;
        // Half deflection at speed 10 is 5 units per second, and 30 frames of 1/60 s cover about
        // 2.5 units with no finger down.
        f.T.Frames(30);
        Near(new Vector3(0.5f, 0, 0), f.Joystick.m_JoystickMovement);
        Assert.InRange(f.Human.Transform.Position.X - before.X, 2.4f, 2.6f); // half a second at 5 units/s

        // The drag ended 32 px right of its base, so a press at x = 100 puts the base at 68 and
        // the deflection is 0.5 again before the finger has moved.
        f.World.Frame(Finger(TouchPhase.Began, 100, 100));
        f.World.Frame(Finger(TouchPhase.Stationary, 100, 100));
        Near(new Vector2(68, 100), f.Joystick.m_JoystickDownPosition);
        Near(new Vector3(0.5f, 0, 0), f.Joystick.m_JoystickMovement);
    }

    [Fact]
    public void Start_game_clears_the_stick_so_the_first_press_puts_the_base_under_the_finger()
    {
        using var f = new SteeringFixture().WithJoystick();
        f.World.Drag(Centre, Centre + new Vector2(40, 10));
        f.World.Lift(Centre + new Vector2(40, 10));
        // Without this call the old offset of (40, 10) would carry over, and the press at (300,
        // 200) would put the base at (260, 190).
        f.Joystick.StartGame();
        var j = f.Joystick;
        Assert.False(j.m_bTapDown);
        Assert.Equal(Vector3.Zero, j.m_JoystickMovement);
        Assert.Equal(Vector3.Zero, j.m_JoystickMovementAtTapUp);
        f.World.Frame(Finger(TouchPhase.Began, 300, 200));
        Assert.Equal(new Vector2(300, 200), j.m_JoystickDownPosition);
        Assert.True(j.m_bTapDown);
    }

    // Erasing timer on the human's marker and the share of the level speed the agent gets.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(-0.1f, 1f)]
    public void Erasing_slows_the_marker_by_the_settings_factor(float eraserTimer, float share)
    {
        using var f = new SteeringFixture().WithJoystick(speed: 12f);
        // Only a timer above zero slows the marker: 0.2 turns 12 units per second into 6, while 0
        // and -0.1 leave the full 12.
        f.Human.m_fEraserAnimationTimer = eraserTimer;
        // 100 px is past the reach, so the deflection is exactly 1 and the velocity shows the
        // speed share alone.
        f.World.Drag(Centre, Centre + new Vector2(0, 100));
        f.World.Frame(Finger(TouchPhase.Stationary, Centre.X, Centre.Y + 100));
        Near(new Vector3(0, 0, 12f * share), f.Agent.DesiredVelocity, 1e-3f);
    }

    // Steering keys held against a finger dragged from the base; both must steer the same.
    [Theory]
    [InlineData(new[] { Key.D }, Reach, 0)]
    [InlineData(new[] { Key.Right }, 300, 0)]
    [InlineData(new[] { Key.A }, -Reach, 0)]
    [InlineData(new[] { Key.W }, 0, Reach)]
    [InlineData(new[] { Key.Down }, 0, -Reach)]
    [InlineData(new[] { Key.W, Key.D }, 45.254834f, 45.254834f)]
    [InlineData(new[] { Key.Up, Key.Left }, -100, 100)]
    [InlineData(new[] { Key.A, Key.D }, 0, 0)]
    public void Keys_steer_exactly_as_a_drag_does(Key[] keys, float dx, float dy)
    {
        using var byKeys = new SteeringFixture().WithJoystick(speed: 10f);
        // A running eraser timer in both worlds brings the slow-down into the comparison of the
        // agents' velocities.
        byKeys.Human.m_fEraserAnimationTimer = 1f;
        // Two keys at once steer at full deflection, not beyond it: W with D matches a drag of
        // 64/√2 = 45.25 px on each axis. Opposite keys cancel, so A with D matches a finger that
        // has not moved.
        byKeys.Keys(true, keys);
        byKeys.T.Frames(2);

        using var byDrag = new SteeringFixture().WithJoystick(speed: 10f);
        byDrag.Human.m_fEraserAnimationTimer = 1f;
        byDrag.World.Drag(Centre, Centre + new Vector2(dx, dy));
        byDrag.World.Frame(Finger(TouchPhase.Stationary, Centre.X + dx, Centre.Y + dy));

        Near(byDrag.Joystick.m_JoystickMovement, byKeys.Joystick.m_JoystickMovement);
        Near(byDrag.Agent.DesiredVelocity, byKeys.Agent.DesiredVelocity, 1e-3f);
        Near(byDrag.Joystick.GetMovementDirection(), byKeys.Joystick.GetMovementDirection(), 1e-3f);
        Assert.True(byKeys.Joystick.m_bTapDown);
    }

    [Fact]
    public void A_finger_overrides_held_keys_and_keys_leave_the_stick_where_it_was()
    {
        // The drag of 20 px stays inside the reach, so the base remains at (640, 360) and the
        // offset to be kept is 20 px.
        using var f = new SteeringFixture().WithJoystick();
        f.World.Drag(Centre, Centre + new Vector2(20, 0));
        f.World.Lift(Centre + new Vector2(20, 0));
        f.Keys(true, Key.W);
        f.T.Frames(2);
        Near(new Vector3(0, 0, 1), f.Joystick.m_JoystickMovement);
        Near(new Vector2(640, 360), f.Joystick.m_JoystickDownPosition);

        // With W still held, a finger dragged left steers left, with the base kept at its offset.
        f.World.Frame(Finger(TouchPhase.Began, 400, 400));
        // 400 less the kept 20 px; the frames steered by W have not changed the offset.
        Near(new Vector2(380, 400), f.Joystick.m_JoystickDownPosition);
        // Exactly 64 px left of the base: full deflection without dragging the base along.
        f.World.Frame(Finger(TouchPhase.Moved, 380 - Reach, 400));
        Near(new Vector3(-1, 0, 0), f.Joystick.m_JoystickMovement);

        // Keys let go, then the finger: the marker keeps its last steering.
        f.Keys(false, Key.W);
        // W has to be up before the finger leaves, since a held key steers whenever no finger is
        // down and would replace the vector checked below.
        f.World.Lift(new Vector2(380 - Reach, 400));
        f.T.Frames(2);
        Near(new Vector3(-1, 0, 0), f.Joystick.m_JoystickMovement);
    }

    [Fact]
    public void A_virtual_drag_steers_clamped_to_full_and_keeps_its_steering_when_released()
    {
        using var f = new SteeringFixture().WithJoystick();
        var j = f.Joystick;
        // A virtual drag is given as a deflection, not in pixels, and shows in the steering after
        // the next frame.
        j.SetVirtualDrag(new Vector2(0.5f, 0));
        f.T.Frames(1);
        Near(new Vector3(0.5f, 0, 0), j.m_JoystickMovement);
        // Length 5 is scaled back to 1 with the direction kept: (3/5, 4/5) = (0.6, 0.8).
        j.SetVirtualDrag(new Vector2(3, 4));
        f.T.Frames(1);
        Near(new Vector3(0.6f, 0, 0.8f), j.m_JoystickMovement);
        j.ReleaseVirtualDrag();
        f.T.Frames(1);
        Near(new Vector3(0.6f, 0, 0.8f), j.m_JoystickMovement);
        // Releasing keeps the last steering, so stopping the marker takes an explicit zero drag.
        j.SetVirtualDrag(Vector2.Zero);
        f.T.Frames(1);
        Assert.Equal(Vector3.Zero, j.m_JoystickMovement);
    }

    [Fact]
    public void Release_keeps_the_last_steering_and_switching_off_gives_up_the_taps()
    {
        using var f = new SteeringFixture().WithJoystick();
        f.World.Drag(Centre, Centre + new Vector2(0, 32));
        // Called directly while the scripted finger is still down, so the tap ends here without an
        // Ended touch.
        f.Joystick.ProcessRelease();
        Assert.False(f.Joystick.m_bTapDown);
        Assert.Equal(f.Joystick.m_JoystickMovement, f.Joystick.m_JoystickMovementAtTapUp);

        Assert.Same(f.Joystick, f.Input.m_InputReceiver);
        // Switching off both empties the input manager's receiver, which the joystick held until
        // now, and disables the component.
        f.Joystick.SetInputActive(false);
        Assert.Null(f.Input.m_InputReceiver);
        Assert.False(f.Joystick.Enabled);
    }
}
