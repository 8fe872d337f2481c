// The on-screen stick in a round in play: it appears under a drag, ring on the base and knob on
// the finger in canvas units, sized to the stick's reach; it goes when the joystick is switched
// off, never shows with the graphic switched off, and the mode switch hands the taps over.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using M = Tessmire.cGameManager.eInputMode;

namespace Tessmire.Tests.Steering;

public class StickGraphicTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_shows_the_stick_at_its_base_and_finger(bool showJoystickUI)
    {
        using var g = new GameFixture();
        C.Settings.m_ShowJoystickUI = showJoystickUI;
        g.StartRound();
        var hud = C.GameplayScreen;
        var ring = hud.m_JoystickHolder!;
        var knob = hud.m_JoystickStick!;
        Assert.False(ring.GameObject.ActiveSelf);

        g.World.Drag(new Vector2(640, 360), new Vector2(840, 360));
        Assert.Equal(showJoystickUI, ring.GameObject.ActiveSelf && ring.GameObject.ActiveInHierarchy);
        Assert.Equal(showJoystickUI, knob.GameObject.ActiveSelf);
        if (!showJoystickUI) return;
        // 1280 x 720 lays out on 1920 x 1080: the base was dragged to 776 px, the finger is at 840 px.
        Assert.Equal(new Vector2(1164, 540), ring.AnchoredPosition);
        Assert.Equal(new Vector2(1260, 540), knob.AnchoredPosition);
        Assert.Equal(new Vector2(192, 192), ring.SizeDelta);

        g.GM.SetInputActive(false);
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.False(knob.GameObject.ActiveSelf);
    }

    [Fact]
    public void Switching_modes_hands_the_taps_to_the_new_mode()
    {
        using var g = new GameFixture();
        g.StartRound();
        var input = C.InputManager;
        Assert.Same(C.JoystickInput, input.m_InputReceiver);
        g.GM.SwitchInputMode();
        Assert.Equal(M.DIRECT, g.GM.GetInputMode());
        Assert.Null(input.m_InputReceiver);
        g.GM.SwitchInputMode();
        Assert.Same(C.RelativeInput, input.m_InputReceiver);
        g.GM.SwitchInputMode();
        Assert.Same(C.JoystickInput, input.m_InputReceiver);
    }
}
