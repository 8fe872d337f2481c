// Audio sources keep time without a device; volume combines the mixer, roll-off and mute.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Audio;

namespace Tessmire.Tests.Audio;

/// <summary>
/// Runs audio sources frame by frame in a fresh test world and checks their timing and loudness by
/// number. Most tests open a world and a scene, build a source through the Source helper, start it,
/// step frames and read its state back; the logarithmic case calls Rolloff directly without
/// stepping. Frames count as 1/60 s, so the expected times are frame counts over 60. The nested
/// backend is registered as a service only in the test that checks what reaches the device; the
/// others rely on the source's own clock.
/// </summary>
public class AudioSourceTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public AudioVoice Last;
        /// <summary>
        /// Pre-incremented in Play, so handles run 1, 2, 3 in the order of starts; the expected
        /// "stop 2" or "pause 1" depends on that order.
        /// </summary>
        private int m_Next;
        public int Play(AudioClip clip, in AudioVoice voice, float startSeconds) { Last = voice; Calls.Add($"play {clip.Name} @{startSeconds:0.##}"); return ++m_Next; }
        /// <summary>
        /// Voice updates stay out of Calls, so exact comparisons of the list hold however many
        /// frames run.
        /// </summary>
        public void Update(int handle, in AudioVoice voice) => Last = voice;
        public void SetPaused(int handle, bool paused) => Calls.Add(paused ? $"pause {handle}" : $"resume {handle}");
        public void Stop(int handle) => Calls.Add($"stop {handle}");
    }

    /// <summary>
    /// At 1000 samples a second the sample count is the length in milliseconds: 0.5 s gives 500
    /// samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    private static AudioSource Source(AudioClip clip)
    {
        var src = new GameObject("src").AddComponent<AudioSource>();
        // Switched off so that playback begins only where a test calls Play or PlayDelayed.
        src.PlayOnAwake = false;
        src.Clip = clip;
        return src;
    }

    /// <summary>Seconds of 1/60 s frames until the source stops.</summary>
    private static float PlayedFor(TestWorld t, AudioSource src)
    {
        // The 2000 frame limit is about 33 s, well beyond the clips measured here, so a source
        // that never stopped would give a far too large time.
        int frames = t.RunUntil(() => !src.IsPlaying, 2000);
        return frames / 60f;
    }

    [Theory]
    [InlineData(2f, 1f, 2f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(1f, 0.5f, 2f)]
    public void A_clip_plays_for_its_length_over_the_pitch(float length, float pitch, float expected)
    {
        using var t = new TestWorld();
        t.Scene();
        var src = Source(Clip(length));
        src.Pitch = pitch;
        src.Play();
        Assert.True(src.IsPlaying);
        // The expected time is length over pitch, so 2 s at pitch 2 lasts 1 s, or 60 frames. The
        // tolerance of 0.02 s is just over one frame (0.0167 s).
        Assert.InRange(PlayedFor(t, src), expected - 0.02f, expected + 0.02f);
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void Looping_keeps_playing_and_wraps_time_even_when_game_time_is_frozen()
    {
        using var t = new TestWorld();
        t.Scene();
        var src = Source(Clip(2));
        src.Loop = true;
        src.Play();
        t.World.Time.TimeScale = 0;
        t.Frames(300); // 5 s of real time
        Assert.True(src.IsPlaying);
        // Five seconds into a 2 s loop is two full passes and 1 s of the third, so Time must read
        // about 1 even with TimeScale at 0.
        Assert.InRange(src.Time, 0.98f, 1.02f);
    }

    [Fact]
    public void Delay_pause_and_stop_control_playback()
    {
        using var t = new TestWorld();
        t.Scene();
        var src = Source(Clip(1));
        src.PlayDelayed(0.5f);
        // 24 frames are 0.4 s, still inside the 0.5 s delay: the source already counts as playing,
        // but its position has not moved.
        t.Frames(24);
        Assert.True(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        t.Frames(36); // 1 s in: half a second of sound
        Assert.InRange(src.Time, 0.48f, 0.52f);
        src.Pause();
        Assert.False(src.IsPlaying);
        t.Frames(120);
        Assert.InRange(src.Time, 0.48f, 0.52f);
        src.UnPause();
        // The 120 paused frames must not use up the clip, so half of the 1 s clip is left to play.
        Assert.InRange(PlayedFor(t, src), 0.48f, 0.52f);
        src.Play();
        src.Stop();
        Assert.False(src.IsPlaying);
        // Without a clip, Play must leave the source stopped.
        src.Clip = null;
        src.Play();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Backend_sees_starts_one_shots_and_ends()
    {
        using var t = new TestWorld();
        t.Scene();
        var backend = new RecordingBackend();
        t.World.SetService<IAudioBackend>(backend);
        var src = Source(Clip(0.5f, "music"));
        src.Play();
        src.PlayOneShot(Clip(0.1f, "click"), 0.5f);
        t.Frames(1); // started between frames, so the first frame already counts
        // One frame is 0.0167 s, which the backend's two-decimal format writes as 0.02.
        Assert.Equal(new[] { "play music @0.02", "play click @0.02" }, backend.Calls);
        Assert.Equal(1, src.ActiveOneShots);
        t.Frames(10);
        // The 0.1 s click needs 6 frames and 11 have run, while the 0.5 s music needs 30 and goes
        // on.
        Assert.Equal("stop 2", backend.Calls[^1]);
        Assert.Equal(0, src.ActiveOneShots);
        src.Pause();
        src.UnPause();
        t.Frames(30);
        // Skips the two starts and the click's stop. Pause and resume keep handle 1 rather than
        // starting a new voice.
        Assert.Equal(new[] { "pause 1", "resume 1", "stop 1" }, backend.Calls.Skip(3));
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(6f, 1f, 0.5f)]
    [InlineData(11f, 1f, 0f)]
    [InlineData(40f, 1f, 0f)]
    [InlineData(40f, 0f, 1f)]
    [InlineData(40f, 0.25f, 0.75f)]
    [InlineData(8.5f, 0.5f, 0.625f)]
    public void Linear_rolloff_blends_with_the_spatial_blend(float distance, float blend, float expected)
    {
        using var t = new TestWorld();
        t.Scene();
        new GameObject("ears").AddComponent<AudioListener>();
        var src = Source(Clip(10));
        // Roll-off falls in a straight line from 1 at distance 1 to 0 at 11, and the blend mixes
        // it with full volume: 1 - blend * (1 - rolloff). At 8.5 the roll-off is 0.25, so a blend
        // of 0.5 gives 1 - 0.5 * 0.75 = 0.625.
        src.MinDistance = 1; src.MaxDistance = 11; src.SpatialBlend = blend;
        src.Transform.Position = new Vector3(0, 0, distance);
        src.Play();
        t.Frames(1);
        Assert.Equal(expected, src.EffectiveVolume, 4);
        Assert.Equal(0f, src.Pan, 4); // straight ahead
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(16f, 0.125f)]
    [InlineData(100f, 0.125f)]
    public void Logarithmic_rolloff_halves_with_doubled_distance_and_holds_past_the_maximum(float distance, float expected)
    {
        using var t = new TestWorld();
        t.Scene();
        var src = Source(Clip(1));
        src.RolloffMode = AudioRolloffMode.Logarithmic;
        // The factor is MinDistance over distance, with distance held between 2 and 16: 2 / 4 =
        // 0.5, and both 16 and 100 give 2 / 16 = 0.125.
        src.MinDistance = 2; src.MaxDistance = 16;
        Assert.Equal(expected, src.Rolloff(distance), 4);
    }

    [Fact]
    public void Volume_multiplies_mixer_decibels_and_mute_and_3d_sources_pan()
    {
        using var t = new TestWorld();
        t.Scene();
        var mixer = new AudioMixer("Main");
        var sfx = mixer.CreateGroup("SFX");
        var inGame = mixer.CreateGroup("InGame", sfx);
        mixer.ExposeVolume("SFXVolume", sfx);
        mixer.ExposeVolume("InGameVolume", inGame);
        // -6.0206 dB is a gain of one half. InGame is a child of SFX, so the two gains multiply to
        // 0.25 and a volume of 0.8 comes out as 0.2.
        Assert.True(mixer.SetFloat("SFXVolume", -6.0206f));
        Assert.True(mixer.SetFloat("InGameVolume", -6.0206f));
        Assert.False(mixer.SetFloat("Missing", 0));
        Assert.True(mixer.GetFloat("SFXVolume", out float db));
        Assert.Equal(-6.0206f, db, 3);

        var listener = new GameObject("ears").AddComponent<AudioListener>();
        var src = Source(Clip(10));
        src.Volume = 0.8f;
        src.OutputAudioMixerGroup = inGame;
        src.Play();
        t.Frames(1);
        Assert.Equal(0.8f * 0.25f, src.EffectiveVolume, 3);

        mixer.SetFloat("SFXVolume", -80);
        t.Frames(1);
        // -80 dB must give exact zero, not the 0.0001 that the decibel formula yields.
        Assert.Equal(0f, src.EffectiveVolume);
        // Cleared before muting, so that the next zero is down to Mute; a muted source still
        // counts as playing.
        mixer.ClearFloat("SFXVolume");
        src.Mute = true;
        t.Frames(1);
        Assert.Equal(0f, src.EffectiveVolume);
        Assert.True(src.IsPlaying);

        src.Mute = false;
        src.SpatialBlend = 1;
        src.Transform.Position = new Vector3(0.5f, 0, 0); // within MinDistance, to the right
        t.Frames(1);
        Assert.Equal(1f, src.Pan, 3);
        // Turning the listener half round puts the unmoved source on its left, so the pan changes
        // sign.
        listener.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        t.Frames(1);
        Assert.Equal(-1f, src.Pan, 3);
    }
}
