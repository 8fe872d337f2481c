// How one sound or music track of the game is made: its clips and how they are played. The audio
// manager turns these into its sound definitions and track descriptions.
using Tessmire.Engine.Audio;

namespace Tessmire;

/// <summary>One sound; <see cref="Sound"/> is the name of its <c>cAudioManager.Sound</c> value.</summary>
public sealed class SoundRecipe
{
    public required string Sound;
    public required AudioClip[] Clips;
    public float MinVolume = 1f, MaxVolume = 1f;
    public float MinPitch = 1f, MaxPitch = 1f;
    public float Delay, FadeIn, FadeOut;
    public bool Loop;
}

/// <summary>One music track; <see cref="Music"/> is the name of its <c>cAudioManager.Music</c> value.</summary>
public sealed class MusicRecipe
{
    public required string Music;
    public required AudioClip Clip;
    public float Volume = 1f;
    public bool Looped = true;
}
