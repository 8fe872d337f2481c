// The software mix behind --audio-capture: speed from pitch and clip rate, balance pan, loops
// that join without a jump, stops that hold, and volume changes that ramp instead of clicking.
using Tessmire.Desktop.Audio;
using Tessmire.Engine;
using Tessmire.Engine.Audio;

namespace Tessmire.Tests.Desktop;

public class SoftwareMixerTests
{
    // The test's clips have an owner of their own: made outside a world they would belong to the
    // process, whose assets a host test running beside this one releases as it ends.
    private static readonly AssetOwner s_Owner = new("mixer tests");

    private static AudioClip Clip(string name, float[] samples, int channels, int frequency) =>
        s_Owner.Adopt(AudioClip.Create(name, samples, channels, frequency));

    private static AudioVoice Voice(float volume = 1f, float pitch = 1f, float pan = 0f, bool loop = false) =>
        new() { Volume = volume, Pitch = pitch, Pan = pan, Loop = loop };

    // Sample i holds i / 1000: the output's value says how far into the clip the mix has read.
    private static AudioClip Ramp(int frequency, int length = 20000)
    {
        var x = new float[length];
        for (int i = 0; i < length; i++) x[i] = i / 1000f;
        return Clip("ramp", x, 1, frequency);
    }

    /// <summary>
    /// The output is interleaved stereo: frame f has its left sample at 2f and its right at 2f + 1.
    /// </summary>
    private static float[] Mix(SoftwareMixer mixer, int frames)
    {
        var out_ = new float[frames * 2];
        mixer.Mix(out_, frames);
        return out_;
    }

    /// <summary>
    /// The expected speed is clip rate / 44100 times the size of the pitch. In the last case 0.5 *
    /// 2 = 1: a negative pitch still reads forwards.
    /// </summary>
    [Theory]
    [InlineData(44100, 1f, 1.0)]
    [InlineData(44100, 2f, 2.0)]
    [InlineData(44100, 0.5f, 0.5)]
    [InlineData(22050, 1f, 0.5)]
    [InlineData(22050, -2f, 1.0)]
    public void Pitch_and_clip_rate_set_how_fast_the_clip_is_read(int frequency, float pitch, double samplesPerFrame)
    {
        var mixer = new SoftwareMixer();
        mixer.Play(Ramp(frequency), Voice(pitch: pitch), 0f);
        var x = Mix(mixer, 1000);
        // At 2 samples per frame, frame 97 has reached sample 194 and must read 0.194.
        for (int f = 0; f < 1000; f += 97) Assert.Equal(f * samplesPerFrame / 1000.0, x[f * 2], 4);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void Pan_turns_down_the_far_side(float pan, float left, float right)
    {
        var mixer = new SoftwareMixer();
        mixer.Play(Clip("dc", Enumerable.Repeat(0.5f, 1000).ToArray(), 1, 44100), Voice(volume: 0.8f, pan: pan), 0f);
        var x = Mix(mixer, 100);
        Assert.Equal(0.4f * left, x[100], 5);
        Assert.Equal(0.4f * right, x[101], 5);
    }

    [Fact]
    public void A_loop_repeats_exactly_and_joins_without_a_jump()
    {
        // 441 samples: ten whole cycles of 1 kHz at 44.1 kHz.
        var sine = new float[441];
        for (int i = 0; i < sine.Length; i++) sine[i] = MathF.Sin(2f * MathF.PI * 1000f * i / 44100f);
        var mixer = new SoftwareMixer();
        mixer.Play(Clip("sine", sine, 1, 44100), Voice(loop: true), 0f);
        var x = Mix(mixer, 441 * 3);
        float steepest = 2f * MathF.PI * 1000f / 44100f + 1e-4f;
        for (int f = 1; f < 441 * 3; f++) Assert.True(MathF.Abs(x[f * 2] - x[f * 2 - 2]) <= steepest, $"jump at frame {f}");
        for (int f = 0; f < 441; f++) Assert.Equal(x[f * 2], x[(f + 882) * 2], 5);
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void A_voice_that_does_not_loop_ends_at_the_clip_end()
    {
        var mixer = new SoftwareMixer();
        mixer.Play(Clip("dc", Enumerable.Repeat(0.5f, 300).ToArray(), 1, 44100), Voice(), 0f);
        var x = Mix(mixer, 600);
        Assert.Equal(0.5f, x[299 * 2], 5);
        Assert.All(x.Skip(301 * 2), v => Assert.Equal(0f, v));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Stop_silences_its_voice_and_a_stale_handle_touches_nothing()
    {
        var mixer = new SoftwareMixer();
        var dc = Clip("dc", Enumerable.Repeat(0.5f, 44100).ToArray(), 1, 44100);
        int first = mixer.Play(dc, Voice(loop: true), 0f);
        mixer.Stop(first);
        Assert.All(Mix(mixer, 100), v => Assert.Equal(0f, v));

        int second = mixer.Play(dc, Voice(loop: true), 0f);
        Assert.NotEqual(first, second);
        mixer.Stop(first);
        mixer.Update(first, Voice(volume: 0f));
        Assert.Equal(0.5f, Mix(mixer, 100)[198], 5);
    }

    [Fact]
    public void Pause_holds_the_place_and_a_volume_change_ramps_over_a_block()
    {
        var mixer = new SoftwareMixer();
        int h = mixer.Play(Ramp(44100), Voice(), 0f);
        Mix(mixer, 100);
        mixer.SetPaused(h, true);
        // These 100 silent frames must not move the read position, or the sample read after
        // resuming would be 0.2 instead of 0.1.
        Assert.All(Mix(mixer, 100), v => Assert.Equal(0f, v));
        mixer.SetPaused(h, false);
        mixer.Update(h, Voice(volume: 0f));
        var x = Mix(mixer, 100);
        // Sample 100 holds 0.1, and the first of the block's 100 frames is already one step down,
        // at 0.99 of full volume. The last frame reaches 0.
        Assert.Equal(0.1f * 0.99f, x[0], 4); // the ramp starts at the old volume
        Assert.Equal(0f, x[198], 5);
    }
}
