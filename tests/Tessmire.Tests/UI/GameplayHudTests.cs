// The gameplay HUD's clock, end-countdown start and per-mode readouts on the real gameplay page.
using Enums;
using Tessmire;
using Tessmire.Tests.Core;
using C = Tessmire.Core;

namespace Tessmire.Tests.UI;

/// <summary>
/// The HUD's methods are called directly with chosen values, so most of these checks need no
/// waiting for the clock. Only the first test does without a fixture, since TimeText is static.
/// </summary>
public class GameplayHudTests
{
    /// <summary>
    /// Fractions are cut off, not rounded, so 9.9 gives 0:09. Values outside the table are held at
    /// its ends: -3 shows 0:00, and 700, which would be 11:40, shows 9:59.
    /// </summary>
    [Theory]
    [InlineData(65f, "1:05")]
    [InlineData(9.9f, "0:09")]
    [InlineData(0f, "0:00")]
    [InlineData(150f, "2:30")]
    [InlineData(-3f, "0:00")]
    [InlineData(700f, "9:59")]
    public void Clock_text_comes_from_the_prepared_table(float seconds, string shown)
    {
        Assert.Equal(shown, cGameplayScreen.TimeText(seconds));
        // Both calls must return the very same string object, so asking for the time again creates
        // no new text.
        Assert.Same(cGameplayScreen.TimeText(seconds), cGameplayScreen.TimeText(seconds));
    }

    [Fact]
    public void The_end_countdown_starts_once_at_six_seconds()
    {
        using var g = new GameFixture();
        g.StartRound();
        var hud = C.GameplayScreen!;
        hud.UpdateGameTime(7f);
        Assert.Equal("0:07", hud.m_TimeText!.Value);
        var countdown = hud.m_Countdown!;
        Assert.False(countdown.GameObject.ActiveSelf);
        hud.UpdateGameTime(6f);
        Assert.True(countdown.GameObject.ActiveSelf);
        // Lets the countdown's timer move away from its starting value; a restart by the next
        // update would then show as a different timer.
        g.T.Frames(20);
        float timer = countdown.m_fTimer;
        hud.UpdateGameTime(5.5f); // a later update does not restart it
        Assert.Equal(timer, countdown.m_fTimer);
    }

    [Theory]
    [InlineData(eGameMode.CLASSIC, true, true)]
    [InlineData(eGameMode.SOLO, true, false)]
    [InlineData(eGameMode.BATTLE_ROYALE, false, true)]
    public void Each_mode_shows_its_readouts(eGameMode mode, bool timer, bool kills)
    {
        using var g = new GameFixture();
        // The mode is chosen before the round starts, because the holders are checked straight
        // after the start.
        C.Settings!.m_GameMode = mode;
        g.StartRound();
        var hud = C.GameplayScreen!;
        Assert.Equal(timer, hud.m_TimerHolder!.ActiveSelf);
        Assert.Equal(kills, hud.m_KillsHolder!.ActiveSelf);
        Assert.Equal("Input - JOYSTICK", hud.m_InputButtonText!.Value);
    }

    [Fact]
    public void Elimination_message_names_the_eliminator_and_clears_on_the_next_showing()
    {
        using var g = new GameFixture();
        g.StartRound();
        var hud = C.GameplayScreen!;
        Assert.False(hud.m_PlayerErasedAnimator!.GameObject.ActiveSelf);
        var red = new Tessmire.Engine.Color(0.9f, 0.1f, 0.1f);
        hud.ShowPlayerErasedText("Bruno", red);
        Assert.True(hud.m_PlayerErasedAnimator.GameObject.ActiveSelf);
        Assert.Equal(red, hud.m_PlayerErasedBackground!.Color);
        Assert.Equal("Bruno\nkilled you!", hud.m_PlayerErasedText!.GetLayout().Chars.ToString()); // tags parsed, none shown

        // The message is not taken down by the hide itself in this check; what is tested is that a
        // complete hide followed by a new showing starts without it.
        g.UI.HidePage(Tessmire.cPage.ePage.GAMEPLAY_SCREEN);
        g.T.RunUntil(() => !g.UI.IsTransitioning(), 60);
        g.UI.ShowPage(Tessmire.cPage.ePage.GAMEPLAY_SCREEN);
        Assert.False(hud.m_PlayerErasedAnimator.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Covers the ring and the knob of the on-screen joystick, whose visibility depends on two things
/// at once: what the steering asks for and m_ShowJoystickUI.
/// </summary>
public class GameplayHudJoystickTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_joystick_appears_where_steering_puts_it_only_when_the_settings_show_it(bool showJoystick)
    {
        using var g = new GameFixture();
        C.Settings!.m_ShowJoystickUI = showJoystick;
        g.StartRound();
        var hud = C.GameplayScreen!;
        var ring = hud.m_JoystickHolder!;
        var knob = hud.m_JoystickStick!;
        Assert.False(ring.GameObject.ActiveSelf || knob.GameObject.ActiveSelf);
        // The ring's size follows the sensitivity: 1920 * 2 / m_fSensitivity on both axes, so a
        // higher sensitivity gives a smaller ring.
        Assert.Equal(new System.Numerics.Vector2(1920f * 2f / C.Settings.m_fSensitivity), ring.SizeDelta);

        // Positions are fractions of a 1920 by 1080 canvas, the ring's first and the knob's
        // second: 0.25 * 1920 = 480 and 0.5 * 1080 = 540, then 576 and 486. They are applied even
        // when the settings keep the joystick hidden.
        hud.SetJoystickPosition(new(0.25f, 0.5f), new(0.3f, 0.45f));
        Assert.Equal(showJoystick, ring.GameObject.ActiveSelf && knob.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(480f, 540f), ring.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(576f, 486f), knob.AnchoredPosition);

        hud.SetJoystickVisible(false);
        Assert.False(ring.GameObject.ActiveSelf || knob.GameObject.ActiveSelf);
        // Asking for visibility does not override the setting; with m_ShowJoystickUI off the
        // joystick stays hidden.
        hud.SetJoystickVisible(true);
        Assert.Equal(showJoystick, ring.GameObject.ActiveSelf && knob.GameObject.ActiveSelf);
    }
}
