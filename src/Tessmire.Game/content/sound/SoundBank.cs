// The game's sound set. Each call returns fresh clip assets, owned by the world that asks; the
// samples behind them are synthesised once per process (SynthesisedSet) and read by every world's
// clips in place, so a world holds no copy of them.
using Tessmire.Engine.Audio;
using Tessmire.SoundSynth;

namespace Tessmire;

public static class SoundBank
{
    /// <summary>Synthesises the set now, off the game's thread, so the first world finds it ready.</summary>
    public static void Prewarm()
    {
        _ = SynthesisedSet.Sounds;
        _ = SynthesisedSet.Music;
    }

    public static SoundRecipe[] BuildSounds()
    {
        var set = SynthesisedSet.Sounds;
        var recipes = new SoundRecipe[set.Count];
        for (int i = 0; i < set.Count; i++)
        {
            var s = set[i];
            var clips = new AudioClip[s.Variants.Length];
            for (int v = 0; v < clips.Length; v++)
                clips[v] = AudioClip.Over(clips.Length == 1 ? s.Sound : $"{s.Sound}_{v + 1}", s.Variants[v], 1, Oscillator.Rate);
            recipes[i] = new SoundRecipe
            {
                Sound = s.Sound, Clips = clips, Loop = s.Loop,
                MinVolume = s.MinVolume, MaxVolume = s.MaxVolume, MinPitch = s.MinPitch, MaxPitch = s.MaxPitch,
            };
        }
        return recipes;
    }

    public static MusicRecipe[] BuildMusic()
    {
        var set = SynthesisedSet.Music;
        var recipes = new MusicRecipe[set.Count];
        for (int i = 0; i < set.Count; i++)
            recipes[i] = new MusicRecipe { Music = set[i].Music, Clip = AudioClip.Over(set[i].Music, set[i].Stereo, 2, Oscillator.Rate), Volume = set[i].Volume };
        return recipes;
    }
}
