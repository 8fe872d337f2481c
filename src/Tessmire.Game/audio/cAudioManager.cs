// Every sound effect of the game through a fixed pool of channels: callers ask for a sound by name
// and get an id for the playing instance, which they can stop, bend or soften later. The same
// component holds the music player (cAudioManager.Music.cs) and the mixer's volumes
// (cAudioManager.Volume.cs). One manager lives for the whole run, across scene loads.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Audio;

namespace Tessmire;

public partial class cAudioManager : Behaviour
{
    public enum Sound
    {
        /// <summary>
        /// Stands for no sound: RegisterSounds skips definitions that carry it, and ReportMissing
        /// has no slot for −1, so a request for it is logged each time.
        /// </summary>
        NOT_SET = -1,
        BUTTON_CLICK = 0,
        SHAPE_FINISHED = 1,
        PLAYER_DEATH = 2,
        SHAPE_DRAW = 3,
        ENEMY_KILLED = 4,
        POWER_UP_SHIELD = 5,
        POWER_UP_SPEED = 6,
        POWER_UP_SIZE = 7,
        MENU_OPEN = 8,
        COUNTDOWN_321 = 9,
        COUNTDOWN_GO = 10,
        SIZE_UP = 11,
        MARKER_SELECTION_NEXT = 12,
        CHEST_OPEN = 13,
        COUNTDOWN_END = 14,
        PLAYER_DEATH_SECOND_LAYER = 15,
        /// <summary>
        /// Sizes m_ReportedMissing and the name table, so a new sound takes the next number and
        /// COUNT moves up after it.
        /// </summary>
        COUNT = 16,
    }

    /// <summary>
    /// DEFAULT follows the definition's own 3D flag; the other two override it for this one
    /// instance without changing the shared definition.
    /// </summary>
    public enum PlayMode
    {
        DEFAULT = 0,
        FORCE_2D = 1,
        FORCE_3D = 2,
    }

    /// <summary>Compares sounds by number, so the sound table never boxes its keys.</summary>
    public sealed class eSoundComparer : IEqualityComparer<Sound>
    {
        public static readonly eSoundComparer Instance = new();
        public bool Equals(Sound x, Sound y) => (int)x == (int)y;
        public int GetHashCode(Sound obj) => (int)obj;
    }

    public const int AUDIO_CHANNELS = 64;
    public const string PARAMETER_SFX_VOLUME = "SFXVolume";
    public const string PARAMETER_MUSIC_VOLUME = "MusicVolume";
    public const string PARAMETER_INGAME_SFX_VOLUME = "InGameVolume";
    public const string PREFS_AUDIO_ENABLED = "AudioEnabled";
    public const string PREFS_MUSIC_ENABLED = "MusicEnabled";

    public const string NO_FREE_CHANNEL_STOLEN = "No free audio channels found (oldest non-looping sound was stopped), consider increasing the number of audio channels...";
    public const string NO_FREE_CHANNEL_CREATED = "No free audio channels found (creating new channel), consider increasing the number of audio channels...";

    private static readonly string[] s_SoundNames = BuildSoundNames();

    public AudioMixer? m_MainAudioMixer;
    /// <summary>Where the channels play unless a definition names its own group.</summary>
    public AudioMixerGroup? m_SFXAudioMixerGroup;
    public List<cAudioManagerClip> m_SoundsList = new();
    [NotCloned] public readonly Dictionary<Sound, cAudioManagerClip> m_AvailableSounds = new(eSoundComparer.Instance);
    public bool m_AudioEnabled = true;
    /// <summary>
    /// A channel is either here or in m_UsedChannels. PlaySound moves it out; Update, or a steal
    /// when the stack is empty, brings it back after StopNow has cleared its id, fade and delay.
    /// </summary>
    [NotCloned] public readonly Stack<SoundSource> m_FreeChannels = new(AUDIO_CHANNELS);
    [NotCloned] public readonly List<SoundSource> m_UsedChannels = new(AUDIO_CHANNELS);
    /// <summary>
    /// The id the next instance gets. It counts up from 0, which leaves −1 free to mean that
    /// nothing was played.
    /// </summary>
    public int m_SoundUniqueId;
    public bool IsSfxMuted { get; private set; }
    /// <summary>
    /// Index into m_UsedChannels where the next steal begins looking. It is kept between calls, so
    /// successive steals move along the list instead of cutting the same position.
    /// </summary>
    public int m_LastChannelCut;
    // A missing definition is reported once per sound, not on every request (the erasing loop asks each frame).
    [NotCloned] private readonly bool[] m_ReportedMissing = new bool[(int)Sound.COUNT];

    protected override void Awake()
    {
        // A second manager, such as one in a scene loaded later, removes itself before it builds
        // channels or touches the mixer; the registered one keeps its playing sounds.
        var registered = Core.Registry.AudioManager;
        if (registered != null && registered != this && !registered.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }
        Core.AudioManager = this;
        World.Scenes.MoveToKeepAlive(GameObject);
        RegisterSounds();
        for (int i = 0; i < AUDIO_CHANNELS; i++) m_FreeChannels.Push(CreateChannel());
        SetUpMusic();
        m_AudioEnabled = Prefs.GetInt(PREFS_AUDIO_ENABLED, 1) == 1;
        LoadVolumeLevels();
    }

    protected override void OnDestroy()
    {
        // The check matters for a duplicate destroyed in Awake: its OnDestroy must not clear the
        // registration of the manager that stays.
        if (Core.Registry.AudioManager == this) Core.Registry.AudioManager = null;
    }

    private void RegisterSounds()
    {
        m_AvailableSounds.Clear();
        foreach (var definition in m_SoundsList)
        {
            // Empty list entries and definitions without an id are passed over silently; only a
            // repeated id is logged.
            if (definition is null || definition.m_SoundId == Sound.NOT_SET) continue;
            if (!m_AvailableSounds.TryAdd(definition.m_SoundId, definition))
                Log.Error("Sound " + NameOf(definition.m_SoundId) + " is defined twice; the first definition is kept.", this);
        }
    }

    // Real time, as the sources themselves: the offers freeze game time and play sounds meanwhile.
    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        // Walks backwards because RemoveAt shifts the later entries down; going forwards would
        // skip the channel after each one removed.
        for (int i = m_UsedChannels.Count - 1; i >= 0; i--)
        {
            var channel = m_UsedChannels[i];
            if (channel.Process(dt)) continue;
            // A sound that ran to its end still has its id, so it is cleared here before the
            // channel goes idle; otherwise the old id would stay on a pooled channel.
            channel.StopNow();
            m_FreeChannels.Push(channel);
            m_UsedChannels.RemoveAt(i);
        }
        UpdateMusic(dt);
    }

    // ---- playing ------------------------------------------------------------------------

    /// <summary>The game's way to play a sound: flat, wherever the listener is. The instance's id, or −1.</summary>
    public virtual int PlaySound2D(Sound sound)
    {
        if (!m_AvailableSounds.TryGetValue(sound, out var definition))
        {
            ReportMissing(sound, "Failed to play sound -> ");
            return -1;
        }
        return PlaySound(definition, null, PlayMode.FORCE_2D);
    }

    public int PlaySound3D(Sound sound, Vector3 position)
    {
        if (!m_AvailableSounds.TryGetValue(sound, out var definition))
        {
            ReportMissing(sound, "Failed to play sound -> ");
            return -1;
        }
        // The definition is shared, so this position holds only until the next caller writes one.
        // PlaySound puts it on the channel within this same call, so sounds already playing stay
        // where they are.
        definition.Position = position;
        return PlaySound(definition, null, PlayMode.FORCE_3D);
    }

    public int PlayAndFollow(Sound sound, Transform? transformToFollow)
    {
        if (!m_AvailableSounds.TryGetValue(sound, out var definition))
        {
            ReportMissing(sound, "Failed to play and follow sound -> ");
            return -1;
        }
        return PlayAndFollow(definition, transformToFollow);
    }

    public int PlayAndFollow(cAudioManagerClip audioClip, Transform? transformToFollow)
    {
        if (transformToFollow is null)
        {
            Log.Error("Failed to play and follow a sound -> " + audioClip.name + ". Transform to follow is null.", this);
            return -1;
        }
        // Always 3D, whatever the definition says. The channel then tracks the object in Process,
        // which stops the sound once the object is destroyed or inactive.
        return PlaySound(audioClip, transformToFollow, PlayMode.FORCE_3D);
    }

    public int PlaySound(cAudioManagerClip soundData) => PlaySound(soundData, null, PlayMode.DEFAULT);

    public int PlaySound(cAudioManagerClip audioClip, Transform? transformToFollow, PlayMode playMode)
    {
        // Stealing comes first, so the pool grows only when every channel in use is looping. A
        // channel created here joins the pool for good.
        if (m_FreeChannels.Count == 0) StealNonLoopingChannel();
        if (m_FreeChannels.Count == 0)
        {
            m_FreeChannels.Push(CreateChannel());
            Log.Error(NO_FREE_CHANNEL_CREATED, this);
        }
        var channel = m_FreeChannels.Pop();
        m_UsedChannels.Add(channel);

        var source = channel.m_AudioSource;
        // Set before the definition is applied, because ApplySoundSettings changes the group only
        // when the definition names one; without this a reused channel would keep the previous
        // sound's group.
        source.OutputAudioMixerGroup = m_SFXAudioMixerGroup;
        // Must come before the blend is chosen below, since it writes SpatialBlend from the
        // definition, and before Start, which takes the volume set here as the target of a
        // fade-in.
        audioClip.ApplySoundSettings(source);

        // A definition marked 3D is flat under FORCE_2D and spatial under DEFAULT; one not marked
        // 3D is spatial only under FORCE_3D.
        bool flat = playMode == PlayMode.FORCE_2D || (playMode == PlayMode.DEFAULT && !audioClip.IsSound3D());
        channel.m_TransformToFollow = null;
        channel.m_ShouldFollowTransform = false;
        if (flat) source.SpatialBlend = 0f;
        else
        {
            source.SpatialBlend = 1f;
            if (transformToFollow != null)
            {
                source.Transform.LocalPosition = transformToFollow.Position;
                channel.m_TransformToFollow = transformToFollow;
                channel.m_ShouldFollowTransform = true;
            }
            else source.Transform.LocalPosition = audioClip.Position;
        }
        channel.m_UniqueId = m_SoundUniqueId;

        // With audio off the caller still gets an id, but the channel never starts: the next
        // Update finds it silent and frees it. Switching audio back on therefore does not bring
        // the sound in late, not even a loop.
        if (m_AudioEnabled) channel.Start(audioClip.GetDelay(), audioClip.GetFadeInTime());
        return m_SoundUniqueId++;
    }

    // Loops (the erasing sound) are never cut: the cursor walks past them to the next one-shot.
    private void StealNonLoopingChannel()
    {
        // One lap at most. If every channel loops, nothing is freed and PlaySound creates a
        // channel. The cursor is checked against the count because Update may have shortened the
        // list since the last steal.
        int count = m_UsedChannels.Count;
        for (int visited = 0; visited < count; visited++)
        {
            if (m_LastChannelCut >= count) m_LastChannelCut = 0;
            var channel = m_UsedChannels[m_LastChannelCut];
            if (channel.m_AudioSource.Loop)
            {
                m_LastChannelCut = m_LastChannelCut + 1 >= count ? 0 : m_LastChannelCut + 1;
                continue;
            }
            channel.StopNow();
            m_FreeChannels.Push(channel);
            // The cursor stays put, as removal slides the next channel under it. With a loop at 0
            // and one-shots at 1 and 2, this steal cuts 1 and the next begins at what was 2.
            m_UsedChannels.RemoveAt(m_LastChannelCut);
            Log.Warning(NO_FREE_CHANNEL_STOLEN, this);
            return;
        }
    }

    private SoundSource CreateChannel()
    {
        // Idle plus used is the number of channels so far, so names run from Channel_0 to
        // Channel_63 in Awake and an extra one continues at Channel_64.
        int number = m_FreeChannels.Count + m_UsedChannels.Count;
        var go = new GameObject("Channel_" + number, Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.OutputAudioMixerGroup = m_SFXAudioMixerGroup;
        return new SoundSource(source);
    }

    // ---- by id --------------------------------------------------------------------------

    public virtual void StopSound(int soundId, float fadeOutTime) => FindChannel(soundId)?.Stop(fadeOutTime);

    public void SetSoundPitch(int soundId, float pitch)
    {
        var channel = FindChannel(soundId);
        if (channel != null) channel.m_AudioSource.Pitch = pitch;
    }

    /// <summary>
    /// Lasts only outside a fade, as Process recomputes the volume from the fade's two ends each
    /// frame. The next definition applied to the channel replaces it.
    /// </summary>
    public void SetSoundVolume(int soundId, float volume)
    {
        var channel = FindChannel(soundId);
        if (channel != null) channel.m_AudioSource.Volume = volume;
    }

    private SoundSource? FindChannel(int soundId)
    {
        // A channel stopped by id carries −1 but stays in the used list until the next Update, so
        // without this test a caller's −1 could match it.
        if (soundId < 0) return null;
        for (int i = 0; i < m_UsedChannels.Count; i++)
            if (m_UsedChannels[i].m_UniqueId == soundId) return m_UsedChannels[i];
        return null;
    }

    // ---- switches -----------------------------------------------------------------------

    public void ToggleAudio(bool bEnabled)
    {
        // Running sounds are muted, not stopped, so they keep advancing and are heard again from
        // wherever they have got to. New sounds are held back by m_AudioEnabled in PlaySound
        // instead.
        if (bEnabled != m_AudioEnabled)
            for (int i = 0; i < m_UsedChannels.Count; i++) m_UsedChannels[i].m_AudioSource.Mute = !bEnabled;
        m_AudioEnabled = bEnabled;
        Prefs.SetInt(PREFS_AUDIO_ENABLED, bEnabled ? 1 : 0);
    }

    public bool IsAudioEnabled() => m_AudioEnabled;

    // ---- names --------------------------------------------------------------------------

    private void ReportMissing(Sound sound, string what)
    {
        int index = (int)sound;
        // Values outside the table, such as NOT_SET, have no flag to remember them by and are
        // logged on every request.
        if (index >= 0 && index < m_ReportedMissing.Length)
        {
            if (m_ReportedMissing[index]) return;
            m_ReportedMissing[index] = true;
        }
        Log.Error(what + NameOf(sound) + ". Check sounds list.", this);
    }

    public static string NameOf(Sound sound)
    {
        int index = (int)sound + 1;
        // NOT_SET is at 0, BUTTON_CLICK at 1 and COUNT at 17. A number cast from outside the enum
        // falls back to ToString, which gives its digits.
        return index >= 0 && index < s_SoundNames.Length ? s_SoundNames[index] : sound.ToString();
    }

    // Indexed by value + 1, NOT_SET first.
    private static string[] BuildSoundNames()
    {
        // The two extra places are for NOT_SET and COUNT itself: 16 + 2 = 18 names, for the values
        // −1 to 16.
        var names = new string[(int)Sound.COUNT + 2];
        for (int i = 0; i < names.Length; i++) names[i] = ((Sound)(i - 1)).ToString();
        return names;
    }
}
