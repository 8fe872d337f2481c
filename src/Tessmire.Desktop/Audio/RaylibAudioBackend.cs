// Plays the engine's voices through Raylib. Each clip becomes one sound, built once from its PCM
// as an in-memory 16-bit WAV (again when its Version changes); each voice is an alias of it. A
// released clip's voices are stopped and its sound unloaded.
// Without a sound device every call does nothing: LoadSoundAlias crashes on an invalid sound, so
// every call is guarded on the device and on the sound being valid.
using Raylib_cs;
using Tessmire.Engine.Audio;

namespace Tessmire.Desktop.Audio;

public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private struct ClipSound { public Sound Sound; public int Version; }
    private struct Voice { public Sound Alias; public AudioClip Clip; public bool Loop; public bool Paused; }

    private readonly DesktopAudioDevice m_Device;
    private readonly Dictionary<AudioClip, ClipSound> m_Clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> m_Voices = new();
    private readonly List<AudioClip> m_Released = new();
    private readonly List<int> m_Ending = new();
    private int m_NextHandle = 1;

    public RaylibAudioBackend(DesktopAudioDevice device) { m_Device = device; }

    public int ActiveVoices => m_Voices.Count;
    public int LoadedClips => m_Clips.Count;

    public int Play(AudioClip clip, in AudioVoice voice, float startSeconds)
    {
        if (!m_Device.IsReady || clip.SampleCount == 0 || clip.IsReleased) return 0;
        var sound = SoundFor(clip);
        if (!Raylib.IsSoundValid(sound)) return 0;
        var alias = Raylib.LoadSoundAlias(sound);
        if (!Raylib.IsSoundValid(alias)) return 0;
        Apply(alias, voice);
        Raylib.PlaySound(alias);
        int handle = m_NextHandle++;
        if (m_NextHandle == int.MaxValue) m_NextHandle = 1;
        m_Voices[handle] = new Voice { Alias = alias, Clip = clip, Loop = voice.Loop };
        return handle;
    }

    public void Update(int handle, in AudioVoice voice)
    {
        if (!m_Voices.TryGetValue(handle, out var v)) return;
        Apply(v.Alias, voice);
        // Raylib sounds do not loop by themselves.
        if (voice.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
        if (v.Loop != voice.Loop) { v.Loop = voice.Loop; m_Voices[handle] = v; }
    }

    public void SetPaused(int handle, bool paused)
    {
        if (!m_Voices.TryGetValue(handle, out var v) || v.Paused == paused) return;
        if (paused) Raylib.PauseSound(v.Alias); else Raylib.ResumeSound(v.Alias);
        v.Paused = paused;
        m_Voices[handle] = v;
    }

    public void Stop(int handle)
    {
        if (!m_Voices.Remove(handle, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    private static void Apply(Sound s, in AudioVoice voice)
    {
        Raylib.SetSoundVolume(s, Math.Clamp(voice.Volume, 0f, 1f));
        Raylib.SetSoundPitch(s, Math.Max(0.01f, voice.Pitch));
        // Raylib's pan runs from 1 (left) to 0 (right).
        Raylib.SetSoundPan(s, 0.5f - 0.5f * Math.Clamp(voice.Pan, -1f, 1f));
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (m_Clips.TryGetValue(clip, out var cs) && cs.Version == clip.Version) return cs.Sound;
        if (Raylib.IsSoundValid(cs.Sound)) { StopVoicesOf(clip); Raylib.UnloadSound(cs.Sound); }
        var bytes = WavEncoder.Encode(clip.Samples, clip.Channels, clip.Frequency);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        m_Clips[clip] = new ClipSound { Sound = sound, Version = clip.Version };
        return sound;
    }

    /// <summary>Stops the voices of released clips, then unloads their sounds.</summary>
    public void Sweep()
    {
        Rendering.ReleasedAssets.Collect(m_Clips, m_Released);
        for (int i = 0; i < m_Released.Count; i++)
        {
            StopVoicesOf(m_Released[i]);
            if (m_Clips.Remove(m_Released[i], out var cs) && Raylib.IsSoundValid(cs.Sound)) Raylib.UnloadSound(cs.Sound);
        }
        m_Released.Clear();
    }

    /// <summary>Stops the voices playing <paramref name="clip"/>: an alias must not outlive its sound.</summary>
    private void StopVoicesOf(AudioClip clip)
    {
        foreach (var kv in m_Voices) if (kv.Value.Clip == clip) m_Ending.Add(kv.Key);
        for (int i = 0; i < m_Ending.Count; i++) Stop(m_Ending[i]);
        m_Ending.Clear();
    }

    public void Dispose()
    {
        foreach (var v in m_Voices.Values) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
        m_Voices.Clear();
        foreach (var c in m_Clips.Values) if (Raylib.IsSoundValid(c.Sound)) Raylib.UnloadSound(c.Sound);
        m_Clips.Clear();
    }
}
