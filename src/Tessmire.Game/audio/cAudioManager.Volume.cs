// The mixer's buses as the player sets them: a volume level for effects and one for music (the
// settings page's sliders, persisted), and the mutes, which win over any level.
using Tessmire.Engine;
using Tessmire.Engine.Audio;

namespace Tessmire;

public partial class cAudioManager
{
    public const string PREFS_SFX_VOLUME_LEVEL = "SFXVolumeLevel";
    public const string PREFS_MUSIC_VOLUME_LEVEL = "MusicVolumeLevel";
    public const float MUTED_DB = -80f;

    /// <summary>Effects level, 0 (silent) to 1 (full).</summary>
    public float m_SfxVolumeLevel = 1f;
    /// <summary>Music level, 0 (silent) to 1 (full).</summary>
    public float m_MusicVolumeLevel = 1f;
    public bool IsInGameMuted { get; private set; }

    private void LoadVolumeLevels()
    {
        m_SfxVolumeLevel = Math.Clamp(Prefs.GetFloat(PREFS_SFX_VOLUME_LEVEL, 1f), 0f, 1f);
        m_MusicVolumeLevel = Math.Clamp(Prefs.GetFloat(PREFS_MUSIC_VOLUME_LEVEL, 1f), 0f, 1f);
        ApplyMixerVolumes();
    }

    public void SetSfxVolumeLevel(float level)
    {
        m_SfxVolumeLevel = Math.Clamp(level, 0f, 1f);
        Prefs.SetFloat(PREFS_SFX_VOLUME_LEVEL, m_SfxVolumeLevel);
        ApplyMixerVolumes();
    }

    public void SetMusicVolumeLevel(float level)
    {
        m_MusicVolumeLevel = Math.Clamp(level, 0f, 1f);
        Prefs.SetFloat(PREFS_MUSIC_VOLUME_LEVEL, m_MusicVolumeLevel);
        ApplyMixerVolumes();
    }

    public void MuteSFX(bool value)
    {
        IsSfxMuted = value;
        ApplyMixerVolumes();
    }

    public void MuteInGame(bool value)
    {
        IsInGameMuted = value;
        ApplyMixerVolumes();
    }

    public void MuteMusic(bool value)
    {
        IsMusicMuted = value;
        ApplyMixerVolumes();
    }

    private void ApplyMixerVolumes()
    {
        var mixer = m_MainAudioMixer;
        if (mixer == null) return;
        mixer.SetFloat(PARAMETER_SFX_VOLUME, IsSfxMuted ? MUTED_DB : LevelToDb(m_SfxVolumeLevel));
        mixer.SetFloat(PARAMETER_INGAME_SFX_VOLUME, IsInGameMuted ? MUTED_DB : 0f);
        mixer.SetFloat(PARAMETER_MUSIC_VOLUME, IsMusicMuted ? MUTED_DB : LevelToDb(m_MusicVolumeLevel));
    }

    /// <summary>A slider level in decibels; the gain is the level squared, so the middle of the slider sounds about half as loud.</summary>
    public static float LevelToDb(float level) => AudioMixerGroup.LinearToDb(level * level);
}
