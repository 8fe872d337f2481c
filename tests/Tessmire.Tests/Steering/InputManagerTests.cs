// The input manager: touch 0 becomes one press, pushed once to the one receiver and polled after.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using static Tessmire.Tests.Steering.TouchScript;
using C = Tessmire.Core;

namespace Tessmire.Tests.Steering;

/// <summary>
/// Feeds scripted touches to the input manager one frame at a time and checks the press it reports.
/// A press begins with a Began touch, is pushed to the registered receiver once, and is then read
/// by polling IsPressed. It ends when the touch ends, when no touch is left or when ResetInput is
/// called, and a new one needs a new Began. Build gives each case a fresh world, which the case
/// must dispose.
/// </summary>
public class InputManagerTests
{
    /// <summary>
    /// Keeps the position of each tap, so both the number of pushes and their places can be
    /// checked. Releases are not recorded.
    /// </summary>
    private sealed class CountingReceiver : IReceiveInput
    {
        public readonly List<Vector2> Taps = new();
        public void ProcessTap(Vector2 position) => Taps.Add(position);
        public void ProcessRelease() { }
    }

    private static (TestWorld t, cInputManager input) Build()
    {
        var t = new TestWorld();
        t.Scene();
        new GameObject("Input").AddComponent<cInputManager>();
        // The manager is read back from the static Core, which the component has filled in by the
        // time AddComponent returns.
        return (t, C.InputManager);
    }

    [Fact]
    public void A_touch_is_pushed_once_then_followed_until_it_ends()
    {
        var (t, input) = Build();
        // A variable from a deconstruction cannot be declared with using, so a second one takes
        // over the disposal of the world.
        using var owned = t;
        var receiver = new CountingReceiver();
        input.RegisterInputReceiver(receiver, true);
        t.World.Frame(Finger(TouchPhase.Began, 100, 50));
        t.World.Frame(Finger(TouchPhase.Stationary, 100, 50));
        t.World.Frame(Finger(TouchPhase.Moved, 130, 90));
        // Three frames with the finger down give one tap, at the place where it began. The move to
        // (130, 90) is seen just by polling.
        Assert.Equal(new[] { new Vector2(100, 50) }, receiver.Taps);
        Assert.True(input.IsPressed(out var p));
        Assert.Equal(new Vector2(130, 90), p);
        // The start stays at the first contact, while the polled position follows the finger.
        Assert.Equal(new Vector2(100, 50), input.m_StartPosition);

        t.World.Frame(Finger(TouchPhase.Ended, 140, 95));
        Assert.False(input.IsPressed(out _));
        Assert.Equal(new Vector2(140, 95), input.m_EndPosition);
        Assert.Single(receiver.Taps);
    }

    [Fact]
    public void A_cleared_press_stays_cleared_while_the_same_finger_stays_down()
    {
        var (t, input) = Build();
        using var owned = t;
        t.World.Frame(Finger(TouchPhase.Began, 10, 10));
        input.ResetInput();
        t.World.Frame(Finger(TouchPhase.Moved, 40, 40));
        t.World.Frame(Finger(TouchPhase.Stationary, 40, 40));
        Assert.False(input.IsPressed(out _));
        // The end position is fixed at the moment of the reset, and the later move to (40, 40)
        // does not touch it.
        Assert.Equal(new Vector2(10, 10), input.m_EndPosition);
        t.World.Frame(Finger(TouchPhase.Ended, 40, 40));
        // Lifting the finger and starting again is what allows the next press.
        t.World.Frame(Finger(TouchPhase.Began, 70, 80));
        Assert.True(input.IsPressed(out var p));
        Assert.Equal(new Vector2(70, 80), p);
    }

    [Fact]
    public void A_second_finger_never_steers_and_takes_over_nothing_when_the_first_lifts()
    {
        var (t, input) = Build();
        using var owned = t;
        var receiver = new CountingReceiver();
        input.RegisterInputReceiver(receiver, true);
        t.World.Frame(Finger(TouchPhase.Began, 10, 10));
        t.World.Frame(Finger(TouchPhase.Stationary, 10, 10), Finger(TouchPhase.Began, 500, 500, id: 1));
        Assert.True(input.IsPressed(out var p));
        Assert.Equal(new Vector2(10, 10), p);
        // The first finger ends while the second is still down, and this must not hand the press
        // over.
        t.World.Frame(Finger(TouchPhase.Ended, 10, 10), Finger(TouchPhase.Stationary, 500, 500, id: 1));
        // The second finger is now touch 0, but it did not begin: no press until all fingers are up.
        t.World.Frame(Finger(TouchPhase.Moved, 520, 500, id: 1));
        Assert.False(input.IsPressed(out _));
        Assert.Single(receiver.Taps);
        // A frame without touches marks all fingers as up, so the next Began counts as the second
        // tap.
        t.World.Frame();
        t.World.Frame(Finger(TouchPhase.Began, 300, 300));
        Assert.Equal(2, receiver.Taps.Count);
    }

    [Fact]
    public void No_touch_on_the_screen_ends_a_press()
    {
        var (t, input) = Build();
        using var owned = t;
        t.World.Frame(Finger(TouchPhase.Began, 10, 10));
        // The touch vanishes without an Ended phase, and the press must still not hang.
        t.World.Frame();
        Assert.False(input.IsPressed(out _));
    }

    [Fact]
    public void Without_a_press_the_callers_position_is_left_as_it_was()
    {
        var (t, input) = Build();
        using var owned = t;
        var kept = new Vector2(7, 9);
        // An out argument refers to the caller's own variable, so a method that cleared it on
        // failure would leave (0, 0) here. Callers can rely on keeping their last position.
        Assert.False(input.IsPressed(out kept));
        Assert.Equal(new Vector2(7, 9), kept);
    }

    // Receivers registered (+) and unregistered (-) in order, and who is left.
    [Theory]
    [InlineData("+A +B -A", "B")]
    [InlineData("+A +B -A -B", "")]
    [InlineData("+A -B", "A")]
    [InlineData("+A +A -A", "")]
    public void The_last_registration_wins_and_only_the_registered_one_can_leave(string steps, string left)
    {
        var (t, input) = Build();
        using var owned = t;
        var receivers = new Dictionary<char, IReceiveInput> { ['A'] = new CountingReceiver(), ['B'] = new CountingReceiver() };
        // The sign selects registering or leaving and the letter picks the receiver. In "+A +B
        // -A", B replaces A, and A's leaving is ignored because it is no longer the registered
        // one. In "+A +A -A" one leaving is enough, as registrations are not counted.
        foreach (var step in steps.Split(' ')) input.RegisterInputReceiver(receivers[step[1]], step[0] == '+');
        Assert.Same(left == "" ? null : receivers[left[0]], input.m_InputReceiver);
    }

    [Fact]
    public void With_no_receiver_a_touch_is_still_a_press_and_the_manager_outlives_its_scene()
    {
        var t = new TestWorld();
        using var owned = t;
        t.World.Scenes.RegisterBuilder("Main", s => new GameObject("Input").AddComponent<cInputManager>());
        t.World.Scenes.LoadSceneNow("Main");
        // The scene that created the manager is gone before the first touch, so a press can be
        // seen just if the manager survived the unloading.
        t.World.Scenes.UnloadNow("Main");
        t.World.Frame(Finger(TouchPhase.Began, 5, 6));
        Assert.True(C.InputManager.IsPressed(out var p));
        Assert.Equal(new Vector2(5, 6), p);
    }
}
