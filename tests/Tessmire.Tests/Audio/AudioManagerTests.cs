// The sound channels: ids for the whole run, stealing that spares loops, growth only when every
// channel loops, the sound switch, fades and delays, following, and the failures' log lines.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Storage;
using Snd = Tessmire.cAudioManager.Sound;

namespace Tessmire.Tests.Audio;

/// <summary>
/// Each test builds a rig with just the sounds it needs, then drives the manager (r.M) and lets
/// time pass with r.T.Frames or r.Seconds. Channels move between m_FreeChannels and m_UsedChannels;
/// a stopped one is given back while frames run, so tests run at least one before counting busy
/// channels. The backend's start count tells whether a sound was really heard, which an id alone
/// doesn't.
/// </summary>
public class AudioManagerTests
{
    private static AudioRig Rig(params SoundRecipe[] sounds) => new(sounds);

    [Fact]
    public void Ids_count_up_for_the_run_and_are_never_reused_also_while_sound_is_off()
    {
        using var r = Rig(AudioRig.Recipe("BUTTON_CLICK"));
        int a = r.M.PlaySound2D(Snd.BUTTON_CLICK), b = r.M.PlaySound2D(Snd.BUTTON_CLICK);
        // Frees the second sound's channel before the third is asked for, so an id tied to the
        // channel would show up as a repeat.
        r.M.StopSound(b, 0f);
        r.T.Frames(1);
        int c = r.M.PlaySound2D(Snd.BUTTON_CLICK);
        r.M.ToggleAudio(false);
        int d = r.M.PlaySound2D(Snd.BUTTON_CLICK);
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { a, b, c, d });
    }

    [Fact]
    public void A_sound_asked_for_while_sound_is_off_gets_an_id_is_never_heard_and_frees_its_channel_after_a_frame()
    {
        using var r = Rig(AudioRig.Recipe("SIZE_UP"));
        r.M.ToggleAudio(false);
        int id = r.M.PlaySound2D(Snd.SIZE_UP);
        Assert.Equal(0, id);
        // The request takes a channel even though sound is off, and the next frame gives it back.
        Assert.Equal(1, r.Busy);
        r.T.Frames(1);
        Assert.Equal(0, r.Busy);
        Assert.Equal(cAudioManager.AUDIO_CHANNELS, r.M.m_FreeChannels.Count);
        r.T.Frames(5);
        // Checked some frames later, so a late start would be caught as well.
        Assert.Equal(0, r.Backend.Starts("SIZE_UP"));
    }

    [Fact]
    public void The_sound_switch_mutes_busy_channels_and_is_stored_while_a_reused_channel_plays_again()
    {
        var store = new MemorySettingsStore();
        using var r = new AudioRig([AudioRig.Recipe("SHAPE_DRAW", loop: true)], store: store);
        int loop = r.M.PlaySound2D(Snd.SHAPE_DRAW);
        r.M.ToggleAudio(false);
        // A loop that is already playing is muted, not stopped, and keeps its channel.
        Assert.True(r.M.m_UsedChannels[0].m_AudioSource.Mute);
        // The fallback 1 is the opposite of what is expected, so a missing entry can't pass for a
        // stored 0. The check after switching back on uses 0 for the same reason.
        Assert.Equal(0, store.GetInt(cAudioManager.PREFS_AUDIO_ENABLED, 1));
        Assert.False(r.M.IsAudioEnabled());

        // The muted loop ends while sound is off; its channel comes back unmuted for the next sound.
        r.M.StopSound(loop, 0f);
        r.T.Frames(1);
        r.M.ToggleAudio(true);
        r.M.PlaySound2D(Snd.SHAPE_DRAW);
        Assert.False(r.M.m_UsedChannels[0].m_AudioSource.Mute);
        Assert.True(r.M.m_UsedChannels[0].m_AudioSource.IsPlaying);
        Assert.Equal(1, store.GetInt(cAudioManager.PREFS_AUDIO_ENABLED, 0));
    }

    [Fact]
    public void A_stored_switch_off_is_read_when_the_manager_wakes()
    {
        var store = new MemorySettingsStore();
        // Stored before the rig is built, because the manager reads the switch when it wakes.
        store.SetInt(cAudioManager.PREFS_AUDIO_ENABLED, 0);
        using var r = new AudioRig(store: store);
        Assert.False(r.M.IsAudioEnabled());
    }

    [Fact]
    public void Sixty_four_channels_named_in_order_are_made_at_start()
    {
        using var r = Rig();
        Assert.Equal(cAudioManager.AUDIO_CHANNELS, r.M.m_FreeChannels.Count);
        var names = r.M.m_FreeChannels.Select(c => c.m_AudioSource.GameObject.Name).ToHashSet();
        // Compared as sets: the names must be Channel_0 to Channel_63, but their order in the free
        // list doesn't matter.
        Assert.Equal(Enumerable.Range(0, 64).Select(i => "Channel_" + i).ToHashSet(), names);
        Assert.All(r.M.m_FreeChannels, c => Assert.Same(r.M.Transform, c.m_AudioSource.Transform.Parent));
    }

    [Fact]
    public void With_every_channel_busy_the_cursor_passes_loops_and_steals_the_next_one_shot()
    {
        using var r = Rig(AudioRig.Recipe("SHAPE_DRAW", 10f, loop: true), AudioRig.Recipe("BUTTON_CLICK", 10f));
        int loop = r.M.PlaySound2D(Snd.SHAPE_DRAW);
        // Starts at 1 because the loop already holds one channel; with 63 clicks all 64 are busy.
        for (int i = 1; i < 64; i++) r.M.PlaySound2D(Snd.BUTTON_CLICK);
        // Index 0 is the loop, which must be spared, so index 1 is the first channel that may be
        // stolen.
        var victim = r.M.m_UsedChannels[1];

        int id = r.M.PlaySound2D(Snd.BUTTON_CLICK);
        Assert.Equal(64, r.Busy);
        // The stolen channel moves to the end of the used list, as if it had just been handed out,
        // and carries the new id. The count stays at 64.
        Assert.Same(victim, r.M.m_UsedChannels[^1]);
        Assert.Equal(id, victim.m_UniqueId);
        Assert.Equal(loop, r.M.m_UsedChannels[0].m_UniqueId);
        Assert.True(r.M.m_UsedChannels[0].m_AudioSource.IsPlaying);
        Assert.Equal(1, r.T.LogSink.Count(cAudioManager.NO_FREE_CHANNEL_STOLEN));
        // The cursor stays at the index it cut, 1, past the loop at 0.
        Assert.Equal(1, r.M.m_LastChannelCut);
    }

    [Fact]
    public void With_sixty_four_loops_a_sixty_fifth_channel_is_made_and_the_error_logged()
    {
        using var r = Rig(AudioRig.Recipe("SHAPE_DRAW", loop: true));
        // Loops are never stolen, so with all 64 channels looping the next request can only be met
        // by a new channel.
        for (int i = 0; i < 64; i++) r.M.PlaySound2D(Snd.SHAPE_DRAW);
        int id = r.M.PlaySound2D(Snd.SHAPE_DRAW);
        Assert.Equal(65, r.Busy);
        Assert.Equal("Channel_64", r.M.m_UsedChannels[^1].m_AudioSource.GameObject.Name);
        Assert.Equal(id, r.M.m_UsedChannels[^1].m_UniqueId);
        Assert.True(r.T.LogSink.Contains(LogLevel.Error, cAudioManager.NO_FREE_CHANNEL_CREATED));
        // Growing must not cost a running loop its channel: all 65 play.
        Assert.All(r.M.m_UsedChannels, c => Assert.True(c.m_AudioSource.IsPlaying));
    }

    [Fact]
    public void Stopping_with_a_fade_takes_the_volume_down_over_the_time_then_frees_the_channel()
    {
        using var r = Rig(AudioRig.Recipe("SHAPE_DRAW", loop: true));
        int id = r.M.PlaySound2D(Snd.SHAPE_DRAW);
        r.T.Frames(2);
        r.M.StopSound(id, 0.5f);
        var source = r.M.m_UsedChannels[0].m_AudioSource;
        r.Seconds(0.25f);
        // Half of the 0.5 second fade has passed, so the volume is near 0.5; the margin of 0.05
        // covers the frame steps.
        Assert.InRange(source.Volume, 0.45f, 0.55f);
        Assert.True(source.IsPlaying);
        // 0.55 seconds in all, just past the fade, and by then the channel must be free as well as
        // silent.
        r.Seconds(0.3f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, r.Busy);
    }

    [Fact]
    public void A_sound_waiting_for_its_delay_stops_at_once_even_when_asked_to_fade()
    {
        var recipe = AudioRig.Recipe("COUNTDOWN_GO");
        recipe.Delay = 1f;
        using var r = Rig(recipe);
        int id = r.M.PlaySound2D(Snd.COUNTDOWN_GO);
        r.Seconds(0.5f);
        Assert.False(r.M.m_UsedChannels[0].m_AudioSource.IsPlaying);
        // Nothing is heard yet, so there is no volume to fade: the sound goes at the next frame
        // and not after the half second asked for.
        r.M.StopSound(id, 0.5f);
        r.T.Frames(1);
        Assert.Equal(0, r.Busy);
        // Runs to about 1.5 seconds, past the 1 second delay, so a start that was still pending
        // would show in the count.
        r.Seconds(1f);
        Assert.Equal(0, r.Backend.Starts("COUNTDOWN_GO"));
    }

    [Fact]
    public void A_delayed_sound_starts_after_its_delay_and_a_fade_in_rises_to_the_definitions_volume()
    {
        var recipe = AudioRig.Recipe("MENU_OPEN", 5f);
        recipe.Delay = 0.5f;
        recipe.FadeIn = 1f;
        // Equal bounds fix the volume, so the fade has one exact target.
        recipe.MinVolume = recipe.MaxVolume = 0.8f;
        using var r = Rig(recipe);
        r.M.PlaySound2D(Snd.MENU_OPEN);
        var source = r.M.m_UsedChannels[0].m_AudioSource;
        // 0.45 seconds is just short of the 0.5 second delay, and the 0.1 below takes it just
        // past.
        r.Seconds(0.45f);
        Assert.Equal(0, r.Backend.Starts("MENU_OPEN"));
        r.Seconds(0.1f);
        Assert.Equal(1, r.Backend.Starts("MENU_OPEN"));
        r.Seconds(0.45f);
        // About 1 second in, half of the fade is done: around 0.4 of the full 0.8, with a tenth of
        // the fade allowed either way.
        Assert.InRange(source.Volume, 0.4f * 0.8f, 0.6f * 0.8f);
        r.Seconds(0.6f);
        Assert.Equal(0.8f, source.Volume, 3);
        Assert.Equal(cAudioManager.SoundSource.eFade.NONE, r.M.m_UsedChannels[0].m_FadeState);
    }

    /// <summary>
    /// Sounds must go on while the game is paused, so their timers can't depend on scaled time; at
    /// scale 0 such a delay would never end.
    /// </summary>
    [Fact]
    public void Delays_and_fades_run_on_while_game_time_is_frozen()
    {
        var recipe = AudioRig.Recipe("MENU_OPEN", 5f);
        recipe.Delay = 0.2f;
        recipe.FadeIn = 0.3f;
        using var r = Rig(recipe);
        r.T.World.Time.TimeScale = 0f;
        int id = r.M.PlaySound2D(Snd.MENU_OPEN);
        var source = r.M.m_UsedChannels[0].m_AudioSource;
        // Delay and fade in take 0.5 seconds together, so after 0.6 the volume must be exactly
        // full.
        r.Seconds(0.6f);
        Assert.Equal(1, r.Backend.Starts("MENU_OPEN"));
        Assert.Equal(1f, source.Volume);
        r.M.StopSound(id, 0.2f);
        r.Seconds(0.3f);
        Assert.Equal(0, r.Busy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_following_a_marker_moves_with_it_and_stops_when_the_marker_goes(bool destroy)
    {
        using var r = Rig(AudioRig.Recipe("SHAPE_DRAW", loop: true));
        var marker = new GameObject("Marker");
        marker.Transform.Position = new Vector3(3, 0, 4);
        r.M.PlayAndFollow(Snd.SHAPE_DRAW, marker.Transform);
        var source = r.M.m_UsedChannels[0].m_AudioSource;
        Assert.Equal(1f, source.SpatialBlend);
        // The position is right before any frame has run, so the sound doesn't start at the
        // channel's old place.
        Assert.Equal(new Vector3(3, 0, 4), source.Transform.Position);
        marker.Transform.Position = new Vector3(-5, 0, 1);
        r.T.Frames(1);
        Assert.Equal(new Vector3(-5, 0, 1), source.Transform.Position);

        // A marker can go in two ways, destroyed or only switched off, and the looping sound must
        // end in both or it would play on with nothing to follow.
        if (destroy) r.T.World.Destroy(marker);
        else marker.SetActive(false);
        r.T.Frames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, r.Busy);
    }

    [Fact]
    public void A_3D_sound_plays_at_the_point_it_was_given_and_pitch_and_volume_follow_its_id()
    {
        using var r = Rig(AudioRig.Recipe("CHEST_OPEN", 5f));
        int id = r.M.PlaySound3D(Snd.CHEST_OPEN, new Vector3(7, 1, -2));
        var source = r.M.m_UsedChannels[0].m_AudioSource;
        Assert.Equal(new Vector3(7, 1, -2), source.Transform.Position);
        Assert.Equal(1f, source.SpatialBlend);
        r.M.SetSoundPitch(id, 1.5f);
        r.M.SetSoundVolume(id, 0.25f);
        // Were the id ignored or matched loosely, the volume would read 0.9 below and not 0.25.
        r.M.SetSoundVolume(id + 1, 0.9f); // stale: no such sound
        Assert.Equal(1.5f, source.Pitch);
        Assert.Equal(0.25f, source.Volume);
    }

    [Theory]
    [InlineData("2D", "Failed to play sound -> POWER_UP_SIZE. Check sounds list.")]
    [InlineData("3D", "Failed to play sound -> POWER_UP_SIZE. Check sounds list.")]
    [InlineData("follow", "Failed to play and follow sound -> POWER_UP_SIZE. Check sounds list.")]
    public void A_sound_without_a_definition_logs_once_and_gives_minus_one_every_time(string how, string message)
    {
        using var r = Rig();
        var follow = new GameObject("Target").Transform;
        // Asked three times: every call must return -1, but only the first may log, so a missing
        // definition can't fill the log. No channel is taken either.
        for (int i = 0; i < 3; i++)
        {
            int id = how switch
            {
                "2D" => r.M.PlaySound2D(Snd.POWER_UP_SIZE),
                "3D" => r.M.PlaySound3D(Snd.POWER_UP_SIZE, Vector3.Zero),
                _ => r.M.PlayAndFollow(Snd.POWER_UP_SIZE, follow),
            };
            Assert.Equal(-1, id);
        }
        Assert.Equal(1, r.T.LogSink.Count(message));
        Assert.Equal(0, r.Busy);
    }

    [Fact]
    public void Following_nothing_is_refused_with_the_definitions_name()
    {
        using var r = Rig(AudioRig.Recipe("SHAPE_DRAW", loop: true));
        // Uses the overload that takes a definition, so the message names the sound from that
        // definition.
        Assert.Equal(-1, r.M.PlayAndFollow(r.M.m_AvailableSounds[Snd.SHAPE_DRAW], null));
        Assert.True(r.T.LogSink.Contains(LogLevel.Error, "Failed to play and follow a sound -> SHAPE_DRAW. Transform to follow is null."));
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_a_second_one_removes_itself()
    {
        using var r = Rig();
        Assert.Same(r.M, Tessmire.Core.AudioManager);
        Assert.Equal(Tessmire.Engine.SceneManager.KeepAliveSceneName, r.M.GameObject.Scene!.Name);
        // Builds a second manager in the same world; after one frame it is destroyed, and the
        // registry still holds the first.
        var second = AudioManagerBuilder.Build([], []);
        r.T.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(r.M, Tessmire.Core.AudioManager);
    }

    [Fact]
    public void Playing_a_sound_and_running_the_channels_allocates_nothing()
    {
        using var r = Rig(AudioRig.Recipe("BUTTON_CLICK", 0.05f), AudioRig.Recipe("SHAPE_DRAW", loop: true));
        // The rig's backend keeps count of starts; the null one takes its place so that only the
        // manager and its channels are measured.
        r.T.World.SetService<Tessmire.Engine.Audio.IAudioBackend>(Tessmire.Engine.Audio.NullAudioBackend.Instance);
        // A first sound and some frames run before the measurement, so that one-time set-up isn't
        // counted.
        r.M.PlaySound2D(Snd.BUTTON_CLICK);
        r.T.Frames(10);
        long bytes = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 20; i++)
            {
                int loop = r.M.PlaySound2D(Snd.SHAPE_DRAW);
                r.M.PlaySound2D(Snd.BUTTON_CLICK);
                r.T.Frames(2);
                // The loop is stopped on each pass. Left running, loops would pile up over the
                // passes and repeats until a new channel had to be made, which allocates.
                r.M.StopSound(loop, 0f);
                r.T.Frames(4);
            }
        });
        Assert.Equal(0, bytes);
    }
}
