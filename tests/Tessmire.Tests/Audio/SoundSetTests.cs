// The synthesised sound set: every sound the game plays has a recipe, the clips sit together in
// the mix (under the ceiling, music below the effects), loops join without a jump, and synthesis
// is the same every time while each call still gets its own clips.
using Tessmire.SoundSynth;

namespace Tessmire.Tests.Audio;

public class SoundSetTests
{
    private static readonly string[] Played =
    [
        "BUTTON_CLICK", "SHAPE_FINISHED", "PLAYER_DEATH", "PLAYER_DEATH_SECOND_LAYER", "SHAPE_DRAW", "ENEMY_KILLED",
        "POWER_UP_SHIELD", "POWER_UP_SPEED", "POWER_UP_SIZE", "MENU_OPEN", "COUNTDOWN_321", "COUNTDOWN_GO", "SIZE_UP",
        "MARKER_SELECTION_NEXT", "CHEST_OPEN",
    ];

    [Fact]
    public void Every_played_sound_has_one_recipe_named_after_its_enum_value()
    {
        var recipes = SoundBank.BuildSounds();
        Assert.Equal(Played.Order(), recipes.Select(r => r.Sound).Order());
        Assert.All(recipes, r => Assert.True(Enum.TryParse<cAudioManager.Sound>(r.Sound, out _), r.Sound));
        Assert.All(recipes, r => Assert.All(r.Clips, c => Assert.Equal((44100, 1), (c.Frequency, c.Channels))));
        Assert.Equal(["MENU", "ROUND"], SoundBank.BuildMusic().Select(m => m.Music));
        Assert.All(SoundBank.BuildMusic(), m => Assert.Equal((44100, 2, true), (m.Clip.Frequency, m.Clip.Channels, m.Looped)));
        Assert.Equal(["SHAPE_DRAW"], recipes.Where(r => r.Loop).Select(r => r.Sound));
    }

    [Fact]
    public void Clips_stay_under_the_ceiling_and_music_sits_below_the_effects()
    {
        var effects = SynthesisedSet.Sounds.SelectMany(s => s.Variants.Select(v => (s.Sound, v))).ToArray();
        foreach (var (name, v) in effects)
        {
            Assert.True(Level.ToDb(Level.Peak(v)) <= Level.CeilingDb + 0.01f, $"{name} peaks at {Level.ToDb(Level.Peak(v)):0.0} dBFS");
            float rms = Level.ToDb(Level.Rms(v));
            Assert.True(rms is >= -25f and <= -16f, $"{name} is at {rms:0.0} dBFS RMS");
        }
        float quietestEffect = effects.Where(e => e.Sound != "SHAPE_DRAW").Min(e => Level.ToDb(Level.Rms(e.v)));
        foreach (var m in SynthesisedSet.Music)
        {
            Assert.True(Level.ToDb(Level.Peak(m.Stereo)) <= Level.CeilingDb + 0.01f, m.Music);
            Assert.True(Level.ToDb(Level.Rms(m.Stereo)) < quietestEffect - 2f, $"{m.Music} is not quieter than the effects");
        }
    }

    // On repeat the first sample follows the last: it must continue the wave's slope as an inner
    // sample would (against the clip's own second differences), and a steady loop keeps its level
    // across the join. Music may start a note on the first beat, so its level may rise there.
    [Theory]
    [InlineData("SHAPE_DRAW", true)]
    [InlineData("MENU", false)]
    [InlineData("ROUND", false)]
    public void Loops_join_without_a_jump(string name, bool steady)
    {
        var (samples, channels) = Loop(name);
        for (int c = 0; c < channels; c++)
        {
            var (seam, limit) = Bend(samples, channels, c);
            Assert.True(seam <= limit, $"{name} channel {c} breaks by {seam} at the seam; 99.9% of its samples bend less than {limit}");
        }
        if (steady) Assert.True(LevelStep(samples) < 3f, $"{name} changes level by {LevelStep(samples):0.0} dB at the seam");
    }

    // The checks themselves: a steady loop cut short at an arbitrary sample changes level at its seam.
    [Fact]
    public void The_level_check_catches_a_loop_cut_short()
    {
        var (samples, _) = Loop("SHAPE_DRAW");
        Assert.True(LevelStep(samples[..(samples.Length * 2 / 3 + 7)]) >= 3f);
    }

    // Music is seamless by construction: a note ringing past the loop's end carries on at its start.
    [Fact]
    public void A_note_past_the_loop_end_carries_on_at_its_start()
    {
        var note = new float[300];
        for (int i = 0; i < note.Length; i++) note[i] = MathF.Sin(i * 0.05f);
        var loop = new float[1000 * 2];
        LoopSeam.AddWrapped(loop, note, note.Length, 900, 0f);
        Assert.Equal(note[99], loop[999 * 2], 6);
        Assert.Equal(note[100], loop[0], 6);
        Assert.Equal(note[299], loop[199 * 2 + 1], 6);
        Assert.Equal(0f, loop[200 * 2]);
    }

    private static (float[] samples, int channels) Loop(string name)
    {
        var sound = SynthesisedSet.Sounds.FirstOrDefault(s => s.Sound == name);
        return sound != null ? (sound.Variants[0], 1) : (SynthesisedSet.Music.Single(m => m.Music == name).Stereo, 2);
    }

    // The seam's bend, and the bend that 99.9% of the clip's samples stay within.
    private static (float seam, float limit) Bend(float[] samples, int channels, int c)
    {
        int frames = samples.Length / channels;
        float At(int f) => samples[(((f % frames) + frames) % frames) * channels + c];
        float BendAt(int f) => MathF.Abs(At(f) - 2f * At(f - 1) + At(f - 2));
        var bends = new float[frames - 2];
        for (int f = 2; f < frames; f++) bends[f - 2] = BendAt(f);
        Array.Sort(bends);
        return (MathF.Max(BendAt(0), BendAt(1)), bends[(int)(bends.Length * 0.999)]);
    }

    // Decibels between the last and the first 10 ms of a mono loop.
    private static float LevelStep(float[] mono)
    {
        int n = 441;
        return MathF.Abs(Level.ToDb(Level.Rms(mono.AsSpan(mono.Length - n))) - Level.ToDb(Level.Rms(mono.AsSpan(0, n))));
    }

    [Fact]
    public void Synthesis_is_the_same_every_run_and_each_call_gets_fresh_clips()
    {
        var again = SynthesisedSet.RunAll(SynthesisedSet.SoundMakers);
        for (int i = 0; i < again.Length; i++)
            for (int v = 0; v < again[i].Variants.Length; v++) Assert.Equal(SynthesisedSet.Sounds[i].Variants[v], again[i].Variants[v]);
        Assert.Equal(SynthesisedSet.Music[1].Stereo, SynthesisedSet.RunAll(SynthesisedSet.MusicMakers)[1].Stereo);

        var a = SoundBank.BuildSounds();
        var b = SoundBank.BuildSounds();
        Assert.NotSame(a[0].Clips[0], b[0].Clips[0]);
        Assert.Equal(a[0].Clips[0].Samples, b[0].Clips[0].Samples);
        Assert.Equal(3, a.Single(r => r.Sound == "BUTTON_CLICK").Clips.Length);
    }
}
