// The music half of the audio manager: two sources so one track can fade out while the next fades
// in, a queue of pending tracks and the persisted music switch. Advanced after the sound channels.
using Tessmire.Engine;
using Tessmire.Engine.Audio;

namespace Tessmire;

public partial class cAudioManager
{
    /// <summary>
    /// Values double as indices into m_Musiclips, so renumbering a track means reordering that
    /// array. NOT_SET is -1 so that HasTrack rejects it.
    /// </summary>
    public enum Music
    {
        NOT_SET = -1,
        MENU = 0,
        ROUND = 1,
        COUNT = 2,
    }

    /// <summary>
    /// A track change runs FADE_OUT_THEN_IN, FADE_IN, DONE; a faded stop runs FADE_OUT, DONE. The
    /// queue only moves on in DONE.
    /// </summary>
    public enum MusicSwitchState
    {
        FADE_OUT_THEN_IN = 0,
        FADE_IN = 1,
        FADE_OUT = 2,
        DONE = 3,
    }

    /// <summary>One track's description; the clip itself is taken from m_Musiclips.</summary>
    [Serializable]
    public sealed class cMusicClipInfo
    {
        public string name = "";
        public Music music = Music.NOT_SET;
        public string filePath = "";
        public AudioClip? clip;
        public bool looped;
        public float volume = 1f;
    }

    public struct sQueue
    {
        public Music m_Music;
        /// <summary>
        /// When false, m_Fade and m_FadeTime are ignored and the manager's defaults apply as they
        /// stand when the entry starts, not when it was queued.
        /// </summary>
        public bool m_OverrideFade;
        public float m_FadeTime;
        public bool m_Fade;
        /// <summary>
        /// Playback time the current track must pass before this entry may cut in; null waits until
        /// that track is no longer playing.
        /// </summary>
        public float? m_FadeAfter;
    }

    public bool m_MusicShouldFadeInOut = true;
    public float m_MusicFadeTime = 0.5f;
    public AudioMixerGroup? m_MusicAudioMixerGroup;
    public List<cMusicClipInfo> m_MusicList = new();
    public bool m_MusicEnabled = true;
    [NotCloned] public readonly AudioSource?[] m_MusicSource = new AudioSource?[2];
    public Music m_CurrentMusic = Music.NOT_SET;
    /// <summary>
    /// Always 0 or 1, since the other source is found as 1 minus this. It flips only once a
    /// fade-out has finished, so during FADE_OUT_THEN_IN it still points at the outgoing track
    /// while m_CurrentMusic already names the incoming one.
    /// </summary>
    public int m_CurrentMusicSource;
    public MusicSwitchState m_MusicSwitchState = MusicSwitchState.DONE;
    public float m_CurrentMusicFadeTime;
    /// <summary>
    /// Fraction of the fade done, from 0 to 1, not seconds.
    /// </summary>
    public float m_MusicFadeTimer;
    public float m_MusicFadeStartVolume, m_MusicFadeEndVolume;
    public AudioClip?[] m_Musiclips = [];
    [NotCloned] public readonly Dictionary<Music, cMusicClipInfo> m_MusicClipInfo = new();
    [NotCloned] public readonly List<sQueue> m_MusicQueue = new();
    public bool IsMusicMuted { get; private set; }

    /// <summary>
    /// If two entries in m_MusicList share a track, the later one wins. With no stored preference,
    /// music starts enabled.
    /// </summary>
    private void SetUpMusic()
    {
        m_MusicClipInfo.Clear();
        foreach (var info in m_MusicList) if (info != null) m_MusicClipInfo[info.music] = info;
        for (int i = 0; i < m_MusicSource.Length; i++)
        {
            var go = new GameObject("Music_" + i, Transform);
            var source = go.AddComponent<AudioSource>();
            source.IgnoreListenerVolume = true;
            source.PlayOnAwake = false;
            source.OutputAudioMixerGroup = m_MusicAudioMixerGroup;
            m_MusicSource[i] = source;
        }
        m_MusicEnabled = Prefs.GetInt(PREFS_MUSIC_ENABLED, 1) == 1;
    }

    private AudioSource? CurrentMusicSource => m_MusicSource[m_CurrentMusicSource];
    private AudioSource? OtherMusicSource => m_MusicSource[1 - m_CurrentMusicSource];

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so a single comparison checks both
    /// ends of the array.
    /// </summary>
    private bool HasTrack(Music music) =>
        m_Musiclips.Length > 0 && m_MusicClipInfo.ContainsKey(music) && (uint)music < (uint)m_Musiclips.Length;

    public void PlayMusic(Music music)
    {
        if (!HasTrack(music)) return;
        PlayMusic(music, m_MusicShouldFadeInOut, m_MusicFadeTime);
    }

    public void PlayMusic(Music music, bool bFade, float fFadeTime)
    {
        if (!HasTrack(music)) return;
        var current = CurrentMusicSource;
        if (current == null) return;
        // A repeated request is dropped only when the track is audible and settled. During a
        // fade-out it must get through, or the track would still fall silent.
        if (music == m_CurrentMusic && current.Clip != null && current.IsPlaying && current.Volume != 0f
            && m_MusicSwitchState == MusicSwitchState.DONE) return;
        var info = m_MusicClipInfo[music];
        if (!bFade)
        {
            if (current.Clip != null && m_MusicEnabled) current.Stop();
            Load(current, music, info, info.volume);
            if (m_MusicEnabled) current.Play();
            m_MusicSwitchState = MusicSwitchState.DONE;
        }
        else if (current.Clip == null || !current.IsPlaying)
        {
            Load(current, music, info, 0f);
            if (m_MusicEnabled) current.Play();
            BeginMusicFade(MusicSwitchState.FADE_IN, 0f, fFadeTime, info.volume);
        }
        else
        {
            // The incoming track is loaded silent but not started; StepMusicFade starts it when
            // the outgoing one reaches zero. The fades follow each other, so a fade time of 0.5
            // makes the whole change last about one second.
            var other = OtherMusicSource;
            if (other == null) return;
            Load(other, music, info, 0f);
            BeginMusicFade(MusicSwitchState.FADE_OUT_THEN_IN, current.Volume, fFadeTime, info.volume);
        }
        // Recorded even while music is switched off, so ToggleMusicGlobal knows which track to
        // start later.
        m_CurrentMusic = music;
    }

    private void Load(AudioSource source, Music music, cMusicClipInfo info, float volume)
    {
        source.Clip = m_Musiclips[(int)music];
        source.Loop = info.looped;
        source.Volume = volume;
    }

    private void BeginMusicFade(MusicSwitchState state, float startVolume, float duration, float endVolume)
    {
        m_MusicSwitchState = state;
        m_MusicFadeStartVolume = startVolume;
        m_MusicFadeTimer = 0f;
        m_CurrentMusicFadeTime = duration;
        m_MusicFadeEndVolume = endVolume;
    }

    public void StopMusic() => StopMusic(m_MusicShouldFadeInOut, m_MusicFadeTime, false);

    /// <summary>
    /// Leaves m_CurrentMusic as it is. Unless clearQueue is set, the next queued track starts once
    /// the source has stopped and the state is DONE.
    /// </summary>
    public void StopMusic(bool bFadeOut, float fFadeOutTime, bool clearQueue)
    {
        var current = CurrentMusicSource;
        if (bFadeOut) BeginMusicFade(MusicSwitchState.FADE_OUT, current?.Volume ?? 0f, fFadeOutTime, 0f);
        else current?.Stop();
        if (clearQueue) ClearQueue();
    }

    public void QueueMusic(Music music, float? fFadeAfter = null) =>
        m_MusicQueue.Add(new sQueue { m_Music = music, m_FadeAfter = fFadeAfter });

    public void QueueMusic(Music music, bool bFade, float fFadeTime, float? fFadeAfter = null) =>
        m_MusicQueue.Add(new sQueue { m_Music = music, m_OverrideFade = true, m_Fade = bFade, m_FadeTime = fFadeTime, m_FadeAfter = fFadeAfter });

    public void ClearQueue() => m_MusicQueue.Clear();

    /// <summary>The tracks are made with the sound set and handed over when the manager is built.</summary>
    public void LoadMusic() { }

    /// <summary>
    /// Fades stand still while music is disabled. The queue is stepped last, so a fade that ends in
    /// this update can release the next entry at once.
    /// </summary>
    private void UpdateMusic(float dt)
    {
        var current = CurrentMusicSource;
        if (m_MusicEnabled && m_MusicSwitchState != MusicSwitchState.DONE && current != null) StepMusicFade(current, dt);
        StepMusicQueue();
    }

    private void StepMusicFade(AudioSource current, float dt)
    {
        // With a fade time of 0.5, a dt of 0.1 adds 0.2. A time of zero or less completes the fade
        // in one step and avoids dividing by zero.
        m_MusicFadeTimer = m_CurrentMusicFadeTime > 0f ? MathF.Min(m_MusicFadeTimer + dt / m_CurrentMusicFadeTime, 1f) : 1f;
        // While fading out, m_MusicFadeEndVolume already holds the incoming track's volume, so the
        // target must be 0 here. From 0.8, a timer of 0.25 gives 0.6.
        float end = m_MusicSwitchState == MusicSwitchState.FADE_IN ? m_MusicFadeEndVolume : 0f;
        current.Volume = m_MusicFadeStartVolume + (end - m_MusicFadeStartVolume) * m_MusicFadeTimer;
        if (m_MusicFadeTimer < 1f) return;
        switch (m_MusicSwitchState)
        {
            case MusicSwitchState.FADE_OUT_THEN_IN:
                current.Stop();
                m_MusicFadeTimer = 0f;
                m_MusicFadeStartVolume = 0f;
                // Flipped after the old source is stopped and before Play, which looks up the
                // current source again. The fade time and end volume carry over to the fade-in.
                m_CurrentMusicSource = 1 - m_CurrentMusicSource;
                m_MusicSwitchState = MusicSwitchState.FADE_IN;
                if (m_MusicEnabled) CurrentMusicSource?.Play();
                break;
            case MusicSwitchState.FADE_IN:
                m_MusicSwitchState = MusicSwitchState.DONE;
                break;
            case MusicSwitchState.FADE_OUT:
                current.Stop();
                m_MusicSwitchState = MusicSwitchState.DONE;
                break;
        }
    }

    private void StepMusicQueue()
    {
        if (m_MusicQueue.Count == 0 || m_MusicSwitchState != MusicSwitchState.DONE) return;
        var front = m_MusicQueue[0];
        var current = CurrentMusicSource;
        // With m_FadeAfter at 30, a playing track is left alone until its time exceeds 30. A
        // looped track without that value holds the queue until something stops it.
        if (current != null && current.IsPlaying && !(front.m_FadeAfter is float after && current.Time > after)) return;
        // Removed before playing, so an entry whose track is missing is dropped instead of
        // blocking those behind it.
        m_MusicQueue.RemoveAt(0);
        if (front.m_OverrideFade) PlayMusic(front.m_Music, front.m_Fade, front.m_FadeTime);
        else PlayMusic(front.m_Music);
    }

    public void ToggleMusicGlobal(bool bEnabled)
    {
        bool changed = bEnabled != m_MusicEnabled;
        // Stored first, so the track restarted on switching on is allowed to play.
        m_MusicEnabled = bEnabled;
        if (changed)
        {
            // Restarts the last requested track from its beginning; with NOT_SET, PlayMusic
            // returns without doing anything.
            if (bEnabled) PlayMusic(m_CurrentMusic);
            else
                foreach (var source in m_MusicSource)
                    if (source?.Clip != null) source.Stop();
        }
        Prefs.SetInt(PREFS_MUSIC_ENABLED, bEnabled ? 1 : 0);
    }

    public bool IsMusicEnabled() => m_MusicEnabled;
}
