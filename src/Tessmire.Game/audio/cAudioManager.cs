// Sound channels and ids. For now it keeps the sound switch and counts requests; clips, sources
// and the mixer come with the audio feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cAudioManager : Behaviour
{
    public enum Sound
    {
        BUTTON_CLICK = 0,
        COUNTDOWN_321 = 1,
        COUNTDOWN_GO = 2,
        SIZE_UP = 3,
        POWER_UP_SIZE = 4,
        POWER_UP_SPEED = 5,
        POWER_UP_SHIELD = 6,
        CHEST_OPEN = 7,
        ENEMY_KILLED = 8,
        PLAYER_DEATH = 9,
        PLAYER_DEATH_SECOND_LAYER = 10,
        COUNT = 11,
    }

    public const string PREFS_KEY_AUDIO = "AudioEnabled";

    public bool m_AudioEnabled = true;
    public Sound m_LastSound;
    public int m_PlayCount;
    [NotCloned] public readonly int[] m_PlayCountBySound = new int[(int)Sound.COUNT];

    protected override void Awake()
    {
        Core.AudioManager = this;
        m_AudioEnabled = Prefs.GetInt(PREFS_KEY_AUDIO, 1) == 1;
    }

    public void PlaySound2D(Sound sound)
    {
        if (!m_AudioEnabled) return;
        m_LastSound = sound;
        m_PlayCount++;
        if ((uint)sound < (uint)m_PlayCountBySound.Length) m_PlayCountBySound[(int)sound]++;
    }

    public void ToggleAudio()
    {
        m_AudioEnabled = !m_AudioEnabled;
        Prefs.SetInt(PREFS_KEY_AUDIO, m_AudioEnabled ? 1 : 0);
    }
}
