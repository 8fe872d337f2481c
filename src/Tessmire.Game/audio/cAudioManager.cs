// Sound channels and ids. For now it keeps the sound switch; clips, sources and the mixer come
// with the audio feature, behind Play.
using Tessmire.Engine;

namespace Tessmire;

public class cAudioManager : Behaviour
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
        SHAPE_DRAW = 11,
        SHAPE_FINISHED = 12,
        MENU_OPEN = 13,
        MARKER_SELECTION_NEXT = 14,
        COUNT = 15,
    }

    public const string PREFS_KEY_AUDIO = "AudioEnabled";

    public bool m_AudioEnabled = true;

    protected override void Awake()
    {
        Core.AudioManager = this;
        m_AudioEnabled = Prefs.GetInt(PREFS_KEY_AUDIO, 1) == 1;
    }

    /// <summary>The playing instance's id, or -1 when nothing plays.</summary>
    public int PlaySound2D(Sound sound)
    {
        if (!m_AudioEnabled) return -1;
        return Play(sound);
    }

    /// <summary>Plays a sound the switch let through; silent until the audio feature brings clips.</summary>
    protected virtual int Play(Sound sound) => -1;

    /// <summary>Stops the instance <paramref name="soundId"/>; a stale id is ignored.</summary>
    public virtual void StopSound(int soundId, float fadeOutTime) { }

    public void ToggleAudio()
    {
        m_AudioEnabled = !m_AudioEnabled;
        Prefs.SetInt(PREFS_KEY_AUDIO, m_AudioEnabled ? 1 : 0);
    }
}
