/*
 * Steps the start countdown, the end-of-round countdown and the loading bar frame by frame and
 * compares what they show with exact texts, timers and frame counts. ReachCountdown holds a new
 * game in its START_COUNTDOWN state, with a recorder in place of the audio manager, and both start
 * countdown tests begin there. The other two tests build their own fixture. The components are
 * looked up through the static Core, so a fixture has to exist before any lookup.
 */
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.UI;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using Snd = Tessmire.cAudioManager.Sound;

namespace Tessmire.Tests.UI;

public class CountdownTests
{
    /// <summary>
    /// The caller takes ownership of the fixture and has to dispose it, which both callers do with
    /// a using on the returned g.
    /// </summary>
    private static (GameFixture g, cStartGameCountdown cd, RecordingAudioManager audio) ReachCountdown()
    {
        var g = new GameFixture();
        // The recorder goes in before the game starts, so the sound for the first "3" is counted
        // too.
        var audio = RecordingDoubles.Replace<RecordingAudioManager>(C.AudioManager!);
        g.GM.StartNewGame();
        g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.START_COUNTDOWN, 120);
        C.CameraManager!.Enabled = false; // keep the round in the countdown state; its approach would start play at 3 s
        return (g, C.GameplayScreen!.m_StartCountdown!, audio);
    }

    [Fact]
    public void Start_countdown_steps_each_second_then_releases_play()
    {
        var (g, cd, audio) = ReachCountdown();
        using var _ = g;
        var text = cd.m_Text!;
        // The AI and the joystick are switched off by hand, so the checks at the end pass only if
        // the countdown's release switches them on.
        g.AI.Enabled = false;
        C.JoystickInput!.Enabled = false;
        var seen = new List<(string text, int frame)>();
        for (int f = 0; f < 400 && cd.GameObject.ActiveSelf; f++)
        {
            // Only changes of text are kept, with the frame they were first seen on, so the gaps
            // between entries measure how long each text stood.
            if (seen.Count == 0 || seen[^1].text != text.Value) seen.Add((text.Value, f));
            g.T.Frames(1);
            if (!cd.GameObject.ActiveSelf) seen.Add(("released", f + 1));
        }
        Assert.Equal(new[] { "3", "2", "1", "GO!", "released" }, seen.Select(s => s.text));
        for (int i = 1; i < 4; i++) Assert.InRange(seen[i].frame - seen[i - 1].frame, 59, 61);
        // "GO!" stands for its second, 60 frames, and then about 18 frames (0.3 s) more before the
        // object goes inactive.
        Assert.InRange(seen[4].frame - seen[3].frame, 60 + 17, 60 + 19);
        Assert.Equal(3, audio.PlaysBySound[(int)Snd.COUNTDOWN_321]);
        Assert.Equal(1, audio.PlaysBySound[(int)Snd.COUNTDOWN_GO]);
        Assert.True(g.AI.Enabled);
        Assert.True(C.JoystickInput.Enabled);
        Assert.Equal(CountdownPop.WORD_FONT, text.FontSize);
    }

    [Fact]
    public void A_long_frame_advances_one_number_and_carries_the_rest()
    {
        var (g, cd, _) = ReachCountdown();
        using var _g = g;
        // 0.9 s on the timer plus 0.6 s of game time makes 1.5 s: one second is spent on the step
        // from 3 to 2, and 0.5 s stays on the timer.
        cd.m_fTimer = 0.9f;
        World.Current.Time.TimeScale = 6f; // one frame of 1/60 s becomes 0.1 s... make it longer
        g.World.Tick(0.1f);  // frames are clamped to 0.1 s; scale 6 makes it 0.6 s of game time
        World.Current.Time.TimeScale = 1f;
        Assert.Equal(2f, cd.m_fCurrentValue);
        Assert.InRange(cd.m_fTimer, 0.49f, 0.51f);
        Assert.Equal("2", cd.m_Text!.Value);
    }

    [Fact]
    public void End_countdown_follows_the_clock_to_time_out_and_win_text_stops_it()
    {
        using var g = new GameFixture();
        g.StartRound();
        var end = C.GameplayScreen!.m_Countdown!;
        g.GM.m_GameTime = 5.5f;
        end.GameObject.SetActive(true);
        var shown = new List<string>();
        // 420 frames are 7 s, enough for the 5.5 s clock to run out; the loop ends early once the
        // component disables itself.
        for (int f = 0; f < 420 && end.Enabled; f++)
        {
            g.T.Frames(1);
            if (shown.Count == 0 || shown[^1] != end.m_Text!.Value) shown.Add(end.m_Text!.Value);
            // Until the value reaches 0, the text has to be the larger of the clock's whole
            // seconds and the countdown's own value.
            Assert.Equal(end.m_fCurrentValue == 0 ? "Time Out" : CountdownPop.Number(Math.Max(g.GM.GetGameTimeSeconds(), (int)end.m_fCurrentValue)), end.m_Text!.Value);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "Time Out" }, shown);
        Assert.False(end.Enabled);
        Assert.True(end.GameObject.ActiveSelf);

        end.GameObject.SetActive(false);
        end.GameObject.SetActive(true);
        g.GM.m_GameTime = 30f;
        end.ShowWinText();
        Assert.Equal("You Win!", end.m_Text!.Value);
        // 70 frames are more than a second, so a countdown still following the 30 s clock would
        // have had time to overwrite the win text.
        g.T.Frames(70);
        Assert.Equal("You Win!", end.m_Text.Value);
        Assert.False(end.Enabled);
    }

    [Fact]
    public void Loading_bar_counts_units_and_each_showing_starts_over_with_the_next_hint()
    {
        using var g = new GameFixture();
        var ls = C.LoadingScreen!;
        g.UI.ShowPage(cPage.ePage.LOADING_SCREEN);
        Assert.Equal(0.075f, ls.BarValue);
        Assert.Equal("Color in shapes to size up!", ls.m_HintText!.Value);
        Assert.Equal(0f, ls.m_HintText.Color.A);
        ls.UpdateLoadingProgres(1);
        Assert.Equal(0.075f, ls.BarValue); // 1/15 is below the starting value
        // Units add up: 1 + 6 gives 7 of 15. The 100 that follow go far past 15, and the bar stops
        // at 1.
        ls.UpdateLoadingProgres(6);
        Assert.Equal(7f / 15f, ls.BarValue, 5);
        ls.UpdateLoadingProgres(100);
        Assert.Equal(1f, ls.BarValue);
        g.T.Frames(90);
        Assert.Equal(1f, ls.m_HintText.Color.A);

        g.UI.HidePage(cPage.ePage.LOADING_SCREEN);
        g.T.RunUntil(() => !g.UI.IsTransitioning(), 60);
        g.UI.ShowPage(cPage.ePage.LOADING_SCREEN);
        Assert.Equal(0.075f, ls.BarValue);
        Assert.Equal(0, ls.m_ProgressCount);
        Assert.Equal("Watch out for bigger opponents!", ls.m_HintText.Value);
    }
}
