// Plays an AudioClip. The engine keeps each source's time itself: every frame (AudioSystem,
// end of frame) a playing source advances by the unscaled frame time × |Pitch| and stops at the
// clip's end unless it loops, so IsPlaying and Time behave the same with or without a sound
// device. A source started during a frame begins advancing on the next one. Audio runs on
// unscaled time: a time scale of 0 (pauses, advertisements) does not stop sounds.
//
// Effective volume = Volume × the output group's gain (decibels up to Master) × the 3D factor,
// where the 3D factor blends from 1 (SpatialBlend 0) to the roll-off (SpatialBlend 1), by default
// linear: 1 within MinDistance of the listener, 0 beyond MaxDistance. Without a listener 3D sources
// are not attenuated. Muted sources are silent but keep time. Disabling the source stops it.
using System.Numerics;

namespace Tessmire.Engine.Audio;

public sealed class AudioSource : Behaviour
{
    private enum State { Stopped, Delayed, Playing, Paused }

    private struct OneShot
    {
        public AudioClip? Clip;
        public float Time;
        public float VolumeScale;
        public int Voice;
        public int StartFrame;
        public bool Started;
    }

    private const int MaxOneShots = 8;

    private float m_Volume = 1f;
    private float m_SpatialBlend;
    [NotCloned] private State m_State;
    [NotCloned] private State m_StateBeforePause;
    [NotCloned] private float m_Time, m_Delay;
    [NotCloned] private int m_PlayFrame = -1;
    [NotCloned] private int m_Voice;
    [NotCloned] private bool m_VoicePending;
    [NotCloned] internal int RegistryIndex = -1;
    [NotCloned] private readonly OneShot[] m_OneShots = new OneShot[MaxOneShots];

    public AudioClip? Clip { get; set; }
    public float Volume { get => m_Volume; set => m_Volume = Math.Clamp(value, 0f, 1f); }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Plays at its own volume whatever the listener's (master) volume is; for music.</summary>
    public bool IgnoreListenerVolume { get; set; }
    /// <summary>0 plays flat (2D), 1 fully positional (3D).</summary>
    public float SpatialBlend { get => m_SpatialBlend; set => m_SpatialBlend = Math.Clamp(value, 0f, 1f); }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Linear;
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>The gain and pan the backend was last given.</summary>
    [field: NotCloned] public float EffectiveVolume { get; private set; }
    [field: NotCloned] public float Pan { get; private set; }

    /// <summary>True while playing or waiting out a delay; false when stopped or paused.</summary>
    public bool IsPlaying => m_State is State.Playing or State.Delayed;
    public bool IsPaused => m_State == State.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => m_Time;
        set { float len = Clip?.Length ?? 0; m_Time = Math.Clamp(value, 0f, len); if (m_Voice != 0) RestartVoice(); }
    }

    public int ActiveOneShots
    {
        get { int n = 0; for (int i = 0; i < MaxOneShots; i++) if (m_OneShots[i].Clip != null) n++; return n; }
    }

    protected override void OnEnable()
    {
        World.GetSystem<AudioSystem>().Add(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        World.GetSystem<AudioSystem>().Remove(this);
    }

    public void Play()
    {
        StopVoice();
        if (Clip is null) { m_State = State.Stopped; return; }
        m_State = State.Playing;
        m_Time = 0;
        m_PlayFrame = World.Time.FrameCount;
        m_VoicePending = true;
    }

    /// <summary>Plays after <paramref name="delaySeconds"/> of unscaled time.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (delaySeconds <= 0) { Play(); return; }
        StopVoice();
        if (Clip is null) { m_State = State.Stopped; return; }
        m_State = State.Delayed;
        m_Delay = delaySeconds;
        m_Time = 0;
        m_PlayFrame = World.Time.FrameCount;
    }

    /// <summary>Stops the clip and every one-shot; Time returns to 0.</summary>
    public void Stop()
    {
        StopVoice();
        m_State = State.Stopped;
        m_Time = 0;
        var backend = Backend();
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (m_OneShots[i].Voice != 0) backend.Stop(m_OneShots[i].Voice);
            m_OneShots[i] = default;
        }
    }

    public void Pause()
    {
        if (m_State is not (State.Playing or State.Delayed)) return;
        m_StateBeforePause = m_State;
        m_State = State.Paused;
        SetVoicesPaused(true);
    }

    public void UnPause()
    {
        if (m_State != State.Paused) return;
        m_State = m_StateBeforePause;
        SetVoicesPaused(false);
    }

    private void SetVoicesPaused(bool paused)
    {
        var backend = Backend();
        if (m_Voice != 0) backend.SetPaused(m_Voice, paused);
        for (int i = 0; i < MaxOneShots; i++) if (m_OneShots[i].Voice != 0) backend.SetPaused(m_OneShots[i].Voice, paused);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, with this source's settings.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        int slot = 0;
        float oldest = -1;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (m_OneShots[i].Clip is null) { slot = i; oldest = float.MaxValue; break; }
            if (m_OneShots[i].Time > oldest) { oldest = m_OneShots[i].Time; slot = i; }
        }
        if (m_OneShots[slot].Voice != 0) Backend().Stop(m_OneShots[slot].Voice);
        m_OneShots[slot] = new OneShot { Clip = clip, VolumeScale = Math.Max(0, volumeScale), StartFrame = World.Time.FrameCount };
    }

    private bool HasOneShots()
    {
        for (int i = 0; i < MaxOneShots; i++) if (m_OneShots[i].Clip != null) return true;
        return false;
    }

    private IAudioBackend Backend() => World.GetService<IAudioBackend>() ?? NullAudioBackend.Instance;

    private void StopVoice()
    {
        if (m_Voice != 0) Backend().Stop(m_Voice);
        m_Voice = 0;
        m_VoicePending = false;
    }

    private void RestartVoice() { StopVoice(); if (m_State == State.Playing) m_VoicePending = true; }

    // ---- the frame --------------------------------------------------------------------

    internal void Advance(float dt, int frame, IAudioBackend backend, Transform? listener, float master)
    {
        // An idle source (a pooled channel waiting for its next sound) has nothing for the backend.
        if (m_State == State.Stopped && !HasOneShots()) return;
        bool fresh = frame == m_PlayFrame;
        float speed = MathF.Abs(Pitch);
        var clip = Clip;

        if (m_State == State.Delayed && !fresh)
        {
            m_Delay -= dt;
            if (m_Delay <= 0)
            {
                m_State = State.Playing;
                m_Time = -m_Delay * speed;
                m_VoicePending = true;
                m_Delay = 0;
            }
        }
        else if (m_State == State.Playing && !fresh && clip != null)
        {
            m_Time += dt * speed;
            float len = clip.Length;
            if (m_Time >= len)
            {
                if (Loop && len > 0) m_Time %= len;
                else { StopVoice(); m_State = State.Stopped; m_Time = 0; }
            }
        }

        ComputeMix(listener, master, out float volume, out float pan);
        EffectiveVolume = volume; Pan = pan;
        var voice = new AudioVoice { Volume = volume, Pitch = Pitch, Pan = pan, Loop = Loop };
        if (m_State == State.Playing && clip != null)
        {
            if (m_VoicePending) { m_Voice = backend.Play(clip, voice, m_Time); m_VoicePending = false; }
            else if (m_Voice != 0) backend.Update(m_Voice, voice);
        }

        if (m_State == State.Paused) return;
        for (int i = 0; i < MaxOneShots; i++)
        {
            ref var s = ref m_OneShots[i];
            if (s.Clip is null) continue;
            if (frame != s.StartFrame) s.Time += dt * speed;
            if (s.Time >= s.Clip.Length)
            {
                if (s.Voice != 0) backend.Stop(s.Voice);
                s = default;
                continue;
            }
            var shot = voice; shot.Volume = volume * s.VolumeScale; shot.Loop = false;
            if (!s.Started) { s.Voice = backend.Play(s.Clip, shot, s.Time); s.Started = true; }
            else if (s.Voice != 0) backend.Update(s.Voice, shot);
        }
    }

    private void ComputeMix(Transform? listener, float master, out float volume, out float pan)
    {
        pan = 0;
        float v = Mute ? 0f : m_Volume * (IgnoreListenerVolume ? 1f : master);
        if (OutputAudioMixerGroup != null) v *= OutputAudioMixerGroup.Gain;
        if (m_SpatialBlend > 0 && listener != null)
        {
            var offset = Transform.Position - listener.Position;
            float d = offset.Length();
            v *= MathUtil.LerpUnclamped(1f, Rolloff(d), m_SpatialBlend);
            if (d > 1e-5f)
            {
                var local = listener.InverseTransformDirection(offset / d);
                pan = Math.Clamp(local.X, -1f, 1f) * m_SpatialBlend;
            }
        }
        volume = v;
    }

    /// <summary>The distance factor of RolloffMode at <paramref name="distance"/> from the listener.</summary>
    public float Rolloff(float distance)
    {
        float min = MathF.Max(0, MinDistance), max = MathF.Max(min, MaxDistance);
        if (distance <= min) return 1f;
        if (RolloffMode == AudioRolloffMode.Logarithmic) return min / MathF.Min(distance, max);
        if (distance >= max) return 0f;
        return 1f - (distance - min) / (max - min);
    }
}
