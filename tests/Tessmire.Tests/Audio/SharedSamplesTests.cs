// Clips over shared samples: every world's clip of a sound reads the one synthesised array, and a
// clip written to gets its own copy, so the other clips and the shared samples stay as they were.
using Tessmire;
using Tessmire.Engine.Audio;

namespace Tessmire.Tests.Audio;

public class SharedSamplesTests
{
    [Fact]
    public void A_clip_over_lent_samples_reads_them_in_place_and_copies_them_before_its_first_write()
    {
        var lent = new float[] { 0.1f, 0.2f, 0.3f, 0.4f };
        var a = AudioClip.Over("a", lent, 2, 8000);
        var b = AudioClip.Over("b", lent, 2, 8000);
        Assert.Same(lent, a.Samples);
        Assert.Equal(2, a.SampleCount);
        Assert.True(a.SharesSamples);

        Assert.True(a.SetData(new[] { 0.9f, 0.9f }, 1));
        Assert.False(a.SharesSamples);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.9f, 0.9f }, a.Samples);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, lent);
        Assert.Same(lent, b.Samples);
        Assert.Equal(1, a.Version);
    }

    [Fact]
    public void Two_builds_of_the_sound_set_share_the_synthesised_samples()
    {
        var first = SoundBank.BuildMusic();
        var second = SoundBank.BuildMusic();
        for (int i = 0; i < first.Length; i++)
        {
            Assert.NotSame(first[i].Clip, second[i].Clip);
            Assert.Same(first[i].Clip.Samples, second[i].Clip.Samples);
        }
        var sounds = SoundBank.BuildSounds();
        Assert.Same(SynthesisedSet.Sounds[0].Variants[0], sounds[0].Clips[0].Samples);
    }
}
