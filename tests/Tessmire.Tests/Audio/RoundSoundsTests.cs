// A short round played by the built-in player, heard through a recording backend: the sounds the
// round asks for reach the device at their moments, and the music follows the title and the round.
using Tessmire;
using Tessmire.Engine.Audio;
using Tessmire.Tests.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.Audio;

public class RoundSoundsTests
{
    private const float RoundSeconds = 25f;

    /// <summary>The game's manager replaced by one with a test clip (named after its sound) for every sound and both tracks, or with none.</summary>
    private static RecordingAudioBackend HearEverything(GameFixture g, bool withSounds = true)
    {
        var backend = new RecordingAudioBackend(g.World);
        g.World.SetService<IAudioBackend>(backend);
        var real = Tessmire.Core.AudioManager;
        Tessmire.Core.Registry.AudioManager = null;
        g.World.Destroy(real.GameObject);
        var sounds = Enum.GetNames<cAudioManager.Sound>()
            .Where(n => n is not ("NOT_SET" or "COUNT" or "COUNTDOWN_END"))
            .Select(n => AudioRig.Recipe(n, 0.3f, loop: n == "SHAPE_DRAW"))
            .ToArray();
        // Drawn clips, volumes and pitches show whether sound draws on the game's seeded source.
        foreach (var recipe in sounds) { recipe.MinPitch = 0.9f; recipe.MaxPitch = 1.1f; recipe.MinVolume = 0.7f; recipe.Clips = [recipe.Clips[0], AudioRig.Clip(recipe.Sound)]; }
        MusicRecipe[] music =
        [
            new() { Music = "MENU", Clip = AudioRig.Clip("MENU", 8f) },
            new() { Music = "ROUND", Clip = AudioRig.Clip("ROUND", 8f) },
        ];
        if (withSounds) AudioManagerBuilder.Build(sounds, music);
        else AudioManagerBuilder.Build([], []);
        // The title's track started before the new manager: it starts again to be heard.
        Tessmire.Core.AudioManager.PlayMusic(cAudioManager.Music.MENU);
        return backend;
    }

    private static (GameFixture, RecordingAudioBackend, List<RoundLine>) StartRound(bool withSounds)
    {
        var g = new GameFixture(seed: 3);
        Tessmire.Core.Settings.m_GameTimeSeconds = RoundSeconds;
        var backend = HearEverything(g, withSounds);
        cAutoPlayer.Create(g.World);
        var lines = new List<RoundLine>();
        cRoundCounter.Create(g.World, 1, lines.Add);
        return (g, backend, lines);
    }

    [Fact]
    public void Sound_leaves_a_seeded_round_as_it_was()
    {
        RoundLine Play(bool withSounds)
        {
            var (g, _, lines) = StartRound(withSounds);
            using var __ = g;
            g.T.RunUntil(() => lines.Count == 1, 60 * 60);
            return lines[0];
        }
        Assert.Equal(Play(false), Play(true));
    }

    [Fact]
    public void An_autoplayed_round_is_heard_at_its_moments()
    {
        var (g, backend, lines) = StartRound(withSounds: true);
        using var _ = g;
        var states = new Dictionary<int, S>();
        int startLevel = -1;
        g.T.RunUntil(() =>
        {
            states[g.World.Time.FrameCount] = g.GM.m_State;
            if (startLevel < 0 && g.GM.m_State == S.GAMEPLAY) startLevel = g.Human.m_SizeUp.m_nCurrentSizeUpLevel;
            return lines.Count == 1 && g.GM.m_State == S.TITLE_SCREEN;
        }, 60 * 60);
        // Past the cross-fade back to the title's track.
        for (int i = 0; i < 60; i++) { g.T.Frames(1); states[g.World.Time.FrameCount] = g.GM.m_State; }

        List<RecordingAudioBackend.Event> Starts(string clip) => backend.Events.Where(e => e.Started && e.Clip == clip).ToList();
        S StateAt(int frame) => states.TryGetValue(frame, out var s) ? s : S.LOADING;

        // The title's PLAY press clicks; the countdown beeps three times a second apart, then GO.
        Assert.NotEmpty(Starts("BUTTON_CLICK"));
        var beeps = Starts("COUNTDOWN_321");
        var go = Assert.Single(Starts("COUNTDOWN_GO"));
        Assert.Equal(3, beeps.Count);
        Assert.All(beeps, b => Assert.Equal(S.START_COUNTDOWN, StateAt(b.Frame)));
        for (int i = 1; i < 3; i++) Assert.InRange(beeps[i].Frame - beeps[i - 1].Frame, 58, 62);
        Assert.InRange(go.Frame - beeps[2].Frame, 58, 62);

        // Erasing starts the loop in play and every start is stopped again; finishing and sizing up are heard once each.
        var draws = Starts("SHAPE_DRAW");
        var drawStops = backend.Events.Where(e => !e.Started && e.Clip == "SHAPE_DRAW").ToList();
        Assert.NotEmpty(draws);
        Assert.All(draws, d => Assert.Equal(S.GAMEPLAY, StateAt(d.Frame)));
        Assert.Equal(draws.Count, drawStops.Count);
        Assert.All(draws.Zip(drawStops), p => Assert.True(p.Second.Frame >= p.First.Frame));
        Assert.True(g.Human.m_ShapesColoured > 0);
        Assert.Equal(g.Human.m_ShapesColoured, Starts("SHAPE_FINISHED").Count);
        Assert.Equal(g.Human.m_SizeUp.m_nCurrentSizeUpLevel - startLevel, Starts("SIZE_UP").Count);
        Assert.True(draws[0].Frame > go.Frame);

        // The menu track plays on the title, the round's from the countdown on, and the title's again after.
        var menu = Starts("MENU");
        var round = Assert.Single(Starts("ROUND"));
        Assert.Equal(S.START_COUNTDOWN, StateAt(round.Frame));
        Assert.Equal(2, menu.Count);
        Assert.True(menu[0].Frame < round.Frame && menu[1].Frame > round.Frame);
        Assert.Equal(S.TITLE_SCREEN, StateAt(menu[1].Frame));
        Assert.DoesNotContain(g.T.LogSink.Entries, e => e.Message.StartsWith("Failed to play", StringComparison.Ordinal));
    }
}
