// The settings page's volume levels reach the mixer in decibels, are stored, are read back when
// the manager wakes, and a mute always wins.
using Tessmire;
using Tessmire.Engine.Storage;

namespace Tessmire.Tests.Audio;

/// <summary>
/// Drives the volume and mute calls of the audio manager for music and effects in turn, reading the
/// result from the mixer in decibels and from the settings store. The store outlives the first rig,
/// so a second manager built on it shows what is read back at start.
/// </summary>
public class MixerVolumeTests
{
    private static float Db(cAudioManager m, string parameter) { m.m_MainAudioMixer!.GetFloat(parameter, out float db); return db; }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_is_set_in_decibels_stored_and_silenced_by_the_mute(bool music)
    {
        var store = new MemorySettingsStore();
        string parameter = music ? cAudioManager.PARAMETER_MUSIC_VOLUME : cAudioManager.PARAMETER_SFX_VOLUME;
        string key = music ? cAudioManager.PREFS_MUSIC_VOLUME_LEVEL : cAudioManager.PREFS_SFX_VOLUME_LEVEL;
        using (var r = new AudioRig(store: store))
        {
            Assert.Equal(0f, Db(r.M, parameter));
            if (music) r.M.SetMusicVolumeLevel(0.5f); else r.M.SetSfxVolumeLevel(0.5f);
            // The level acts as its square: 40 * log10(0.5) = -12.04 dB, and 0.25 below gives
            // -24.08 dB.
            Assert.Equal(-12.04f, Db(r.M, parameter), 2);
            Assert.Equal(0.5f, store.GetFloat(key, 1f));

            if (music) r.M.MuteMusic(true); else r.M.MuteSFX(true);
            // Raising the level under a mute must not be heard, yet it is kept: unmuting gives 0
            // dB, the value for level 1.
            if (music) r.M.SetMusicVolumeLevel(1f); else r.M.SetSfxVolumeLevel(1f);
            Assert.Equal(-80f, Db(r.M, parameter));
            if (music) r.M.MuteMusic(false); else r.M.MuteSFX(false);
            Assert.Equal(0f, Db(r.M, parameter));
            if (music) r.M.SetMusicVolumeLevel(0f); else r.M.SetSfxVolumeLevel(0f);
            Assert.Equal(-80f, Db(r.M, parameter));
        }
        store.SetFloat(key, 0.25f);
        using var again = new AudioRig(store: store);
        Assert.Equal(-24.08f, Db(again.M, parameter), 2);
        Assert.Equal(0f, Db(again.M, music ? cAudioManager.PARAMETER_SFX_VOLUME : cAudioManager.PARAMETER_MUSIC_VOLUME));
    }
}
