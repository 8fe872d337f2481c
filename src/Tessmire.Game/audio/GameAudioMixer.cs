// The game's mixer: Master with an effects bus ("SFXVolume"), under it the in-round effects
// ("InGameVolume"), and a music bus ("MusicVolume"), each exposed in decibels.
using Tessmire.Engine.Audio;

namespace Tessmire;

public sealed class GameAudioMixer
{
    public const string SFX_GROUP = "SFX";
    public const string INGAME_GROUP = "InGame";
    public const string MUSIC_GROUP = "Music";

    public AudioMixer Mixer { get; }
    public AudioMixerGroup Sfx { get; }
    public AudioMixerGroup InGame { get; }
    public AudioMixerGroup Music { get; }

    public GameAudioMixer()
    {
        Mixer = new AudioMixer("MainAudioMixer");
        Sfx = Mixer.CreateGroup(SFX_GROUP);
        InGame = Mixer.CreateGroup(INGAME_GROUP, Sfx);
        Music = Mixer.CreateGroup(MUSIC_GROUP);
        Mixer.ExposeVolume(cAudioManager.PARAMETER_SFX_VOLUME, Sfx);
        Mixer.ExposeVolume(cAudioManager.PARAMETER_INGAME_SFX_VOLUME, InGame);
        Mixer.ExposeVolume(cAudioManager.PARAMETER_MUSIC_VOLUME, Music);
    }
}
