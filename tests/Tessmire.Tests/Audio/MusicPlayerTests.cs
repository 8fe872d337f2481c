// The music player: cross-fades between its two sources, fading in from silence, the queue with
// and without a start position, and the stored music switch.
using Tessmire;
using Tessmire.Engine.Audio;
using Tessmire.Engine.Storage;
using M = Tessmire.cAudioManager.Music;

namespace Tessmire.Tests.Audio;

/// <summary>
/// Checks the audio manager's music player by stepping a rig's frames and looking at its two
/// sources, current track, queue and switch state. A track change with a fade runs in two halves,
/// the old source down and then the other one up, so tests read volumes midway and just after each
/// half. Calls made with a fade time of 0 take effect at full volume at once and give the tests a
/// steady starting point. The music switch test shares one settings store between two rigs to show
/// that the choice persists.
/// </summary>
public class MusicPlayerTests
{
    private static MusicRecipe Track(string name, float seconds, float volume, bool looped = true) =>
        new() { Music = name, Clip = AudioRig.Clip(name, seconds), Volume = volume, Looped = looped };

    /// <summary>
    /// The tracks get different volumes, 0.8 and 0.6, so a reading shows which track's level a
    /// source is heading for.
    /// </summary>
    private static AudioRig Rig(float menuSeconds = 60f, bool menuLoops = true, MemorySettingsStore? store = null) =>
        new(music: [Track("MENU", menuSeconds, 0.8f, menuLoops), Track("ROUND", 60f, 0.6f)], store: store);

    private static AudioSource Source(AudioRig r, int i) => r.M.m_MusicSource[i]!;

    [Fact]
    public void Switching_tracks_fades_the_old_one_out_then_the_new_one_in_over_the_fade_time()
    {
        using var r = Rig();
        r.M.PlayMusic(M.MENU, false, 0f);
        Assert.Equal(0.8f, Source(r, 0).Volume);
        r.T.Frames(5);

        r.M.PlayMusic(M.ROUND);
        // The current track changes with the request, before the new source has started; the
        // source index is checked only after the old one has faded.
        Assert.Equal(M.ROUND, r.M.m_CurrentMusic);
        r.Seconds(0.25f);
        // Each half of the default fade takes 0.5 s, so after 0.25 s the old track is halfway down
        // from 0.8, at about 0.4.
        Assert.InRange(Source(r, 0).Volume, 0.35f, 0.45f);
        Assert.False(Source(r, 1).IsPlaying);
        // Rounds to 16 frames, 31 in all with the 15 before: one past the 30 frames of the
        // fade-out.
        r.Seconds(0.27f);
        Assert.False(Source(r, 0).IsPlaying);
        Assert.True(Source(r, 1).IsPlaying);
        Assert.Equal(1, r.M.m_CurrentMusicSource);
        Assert.Equal("ROUND", Source(r, 1).Clip!.Name);
        r.Seconds(0.25f);
        Assert.InRange(Source(r, 1).Volume, 0.25f, 0.35f);
        r.Seconds(0.3f);
        Assert.Equal(0.6f, Source(r, 1).Volume, 3);
        Assert.Equal(cAudioManager.MusicSwitchState.DONE, r.M.m_MusicSwitchState);
    }

    [Fact]
    public void A_track_started_with_nothing_playing_fades_in_from_silence_also_after_earlier_fades()
    {
        using var r = Rig();
        // The second pass starts on a source that an earlier fade left silent, and must still rise
        // from 0 to the track's 0.8 rather than to a leftover level.
        for (int round = 0; round < 2; round++)
        {
            r.M.PlayMusic(M.MENU);
            Assert.Equal(0f, Source(r, 0).Volume);
            Assert.True(Source(r, 0).IsPlaying);
            r.Seconds(0.25f);
            Assert.InRange(Source(r, 0).Volume, 0.35f, 0.45f);
            r.Seconds(0.3f);
            Assert.Equal(0.8f, Source(r, 0).Volume, 3);

            r.M.StopMusic();
            r.Seconds(0.6f);
            Assert.False(Source(r, 0).IsPlaying);
        }
    }

    [Fact]
    public void Asking_again_for_the_track_that_plays_changes_nothing()
    {
        using var r = Rig();
        r.M.PlayMusic(M.MENU);
        r.Seconds(1f);
        float at = Source(r, 0).Time;
        r.M.PlayMusic(M.MENU);
        r.T.Frames(1);
        // The 60 s clip cannot have wrapped after 1 s, so a greater Time means that the track was
        // not restarted. The empty second source shows that no cross-fade began.
        Assert.True(Source(r, 0).Time > at);
        Assert.Equal(0.8f, Source(r, 0).Volume, 3);
        Assert.Null(Source(r, 1).Clip);
    }

    [Fact]
    public void A_queued_track_waits_for_the_current_one_to_end()
    {
        using var r = Rig(menuSeconds: 2f, menuLoops: false);
        r.M.PlayMusic(M.MENU, false, 0f);
        r.M.QueueMusic(M.ROUND, false, 0f);
        r.Seconds(1.9f);
        Assert.Equal(M.MENU, r.M.m_CurrentMusic);
        // 2.1 s in all, just past the end of the 2 s track, which does not loop.
        r.Seconds(0.2f);
        Assert.Equal(M.ROUND, r.M.m_CurrentMusic);
        // With no cross-fade the queued track takes over source 0 instead of moving to source 1.
        Assert.Equal("ROUND", Source(r, 0).Clip!.Name);
        Assert.True(Source(r, 0).IsPlaying);
        Assert.Empty(r.M.m_MusicQueue);
    }

    [Fact]
    public void A_queued_track_with_a_start_position_begins_once_the_current_one_has_played_past_it()
    {
        using var r = Rig();
        r.M.PlayMusic(M.MENU, false, 0f);
        // This overload takes a position in the current track, not a fade time. MENU loops here,
        // so the switch is due to the 30 s mark and not to the track ending.
        r.M.QueueMusic(M.ROUND, 30f);
        r.Seconds(29.8f);
        Assert.Equal(M.MENU, r.M.m_CurrentMusic);
        r.Seconds(0.4f);
        Assert.Equal(M.ROUND, r.M.m_CurrentMusic);
        Assert.Equal(cAudioManager.MusicSwitchState.FADE_OUT_THEN_IN, r.M.m_MusicSwitchState);
        // Long enough for both halves of the fade, 0.5 s down and 0.5 s up.
        r.Seconds(1.2f);
        Assert.True(Source(r, 1).IsPlaying);
        Assert.False(Source(r, 0).IsPlaying);
    }

    [Fact]
    public void Switching_music_off_stops_both_sources_and_on_again_restarts_the_current_track()
    {
        var store = new MemorySettingsStore();
        using (var r = Rig(store: store))
        {
            r.M.PlayMusic(M.MENU, false, 0f);
            r.T.Frames(2);
            r.M.PlayMusic(M.ROUND);
            // Stops partway through the fade-out, so the switch has to cut off a cross-fade with
            // ROUND still waiting to start.
            r.Seconds(0.2f);
            Assert.True(Source(r, 0).IsPlaying);

            r.M.ToggleMusicGlobal(false);
            Assert.False(Source(r, 0).IsPlaying);
            Assert.False(Source(r, 1).IsPlaying);
            // The fallback of 1 differs from the expected 0, so the check passes only if the value
            // was really stored.
            Assert.Equal(0, store.GetInt(cAudioManager.PREFS_MUSIC_ENABLED, 1));
            // Two seconds are more than the rest of the fade, so a cross-fade that lived on would
            // start ROUND here and be caught.
            r.Seconds(2f);
            Assert.False(Source(r, 0).IsPlaying || Source(r, 1).IsPlaying);

            r.M.ToggleMusicGlobal(true);
            r.Seconds(1f);
            // Looked up through the current index, since the restart may use either source.
            var playing = Source(r, r.M.m_CurrentMusicSource);
            Assert.True(playing.IsPlaying);
            Assert.Equal("ROUND", playing.Clip!.Name);
            Assert.Equal(0.6f, playing.Volume, 3);
            Assert.Equal(1, store.GetInt(cAudioManager.PREFS_MUSIC_ENABLED, 0));
            // Leaves the stored switch off for the second rig.
            r.M.ToggleMusicGlobal(false);
        }

        // Stored off: a track asked for is loaded but stays silent.
        using var again = Rig(store: store);
        Assert.False(again.M.IsMusicEnabled());
        again.M.PlayMusic(M.MENU);
        again.Seconds(1f);
        Assert.False(Source(again, 0).IsPlaying);
        Assert.Equal(M.MENU, again.M.m_CurrentMusic);
    }

    [Fact]
    public void Music_plays_on_the_music_bus_at_its_own_volume_whatever_the_listener_volume()
    {
        using var r = Rig();
        AudioListener.Volume = 0.1f;
        r.M.PlayMusic(M.MENU, false, 0f);
        r.T.Frames(2);
        Assert.Equal(GameAudioMixer.MUSIC_GROUP, Source(r, 0).OutputAudioMixerGroup!.Name);
        // If the listener volume applied to music, this would read 0.08.
        Assert.Equal(0.8f, Source(r, 0).EffectiveVolume, 3);
        Assert.Equal(new[] { "Music_0", "Music_1" }, r.M.m_MusicSource.Select(s => s!.GameObject.Name));
    }

    [Fact]
    public void Without_tracks_the_player_stays_silent()
    {
        using var r = new AudioRig();
        r.M.PlayMusic(M.MENU);
        r.M.QueueMusic(M.ROUND);
        r.Seconds(1f);
        Assert.Equal(M.NOT_SET, r.M.m_CurrentMusic);
        Assert.False(Source(r, 0).IsPlaying || Source(r, 1).IsPlaying);
        // Asking for a missing track must not log a warning or an error; only Info entries are
        // allowed.
        Assert.DoesNotContain(r.T.LogSink.Entries, e => e.Level != Tessmire.Engine.Logging.LogLevel.Info);
    }
}
