// Mixes the engine's voices into 44.1 kHz stereo floats: volume (ramped across a block, so a
// change never clicks), pitch by resampling with linear interpolation, balance pan (centre leaves
// both sides at full level), looping across the clip's seam, pause and stop. A voice that is not
// looping ends by itself at the clip's end. Playing reuses slots: nothing is allocated per frame.
using Tessmire.Engine.Audio;

namespace Tessmire.Desktop.Audio;

public sealed class SoftwareMixer
{
    public const int Rate = 44100;
    // A handle names its slot and how many times the slot was reused, so a stale handle is ignored.
    private const int SlotBits = 12;
    private const int MaxSlots = 1 << SlotBits;

    private struct Voice
    {
        public int Handle;
        public AudioClip Clip;
        public double Position;
        public AudioVoice Now;
        public float LastVolume;
        public bool Paused;
    }

    private Voice[] m_Voices = new Voice[64];
    private int m_Reuse;

    public int ActiveVoices
    {
        get { int n = 0; foreach (var v in m_Voices) if (v.Handle != 0) n++; return n; }
    }

    public int Play(AudioClip clip, in AudioVoice voice, float startSeconds)
    {
        if (clip.SampleCount == 0 || clip.IsReleased) return 0;
        int slot = Array.FindIndex(m_Voices, v => v.Handle == 0);
        if (slot < 0)
        {
            if (m_Voices.Length >= MaxSlots) return 0;
            slot = m_Voices.Length;
            Array.Resize(ref m_Voices, m_Voices.Length * 2);
        }
        m_Reuse = (m_Reuse + 1) & 0x7FFFF;
        int handle = (m_Reuse << SlotBits | slot) + 1;
        m_Voices[slot] = new Voice
        {
            Handle = handle, Clip = clip, Now = voice, LastVolume = voice.Volume,
            Position = Math.Max(0, startSeconds) * clip.Frequency,
        };
        return handle;
    }

    public void Update(int handle, in AudioVoice voice) { if (Find(handle) is int i) m_Voices[i].Now = voice; }
    public void SetPaused(int handle, bool paused) { if (Find(handle) is int i) m_Voices[i].Paused = paused; }
    public void Stop(int handle) { if (Find(handle) is int i) m_Voices[i] = default; }

    private int? Find(int handle)
    {
        if (handle <= 0) return null;
        int slot = (handle - 1) & (MaxSlots - 1);
        return slot < m_Voices.Length && m_Voices[slot].Handle == handle ? slot : null;
    }

    /// <summary>Writes the next <paramref name="frames"/> frames of the mix into <paramref name="stereo"/> (interleaved), replacing what was there.</summary>
    public void Mix(Span<float> stereo, int frames)
    {
        stereo[..(frames * 2)].Clear();
        for (int i = 0; i < m_Voices.Length; i++)
        {
            ref var v = ref m_Voices[i];
            if (v.Handle == 0 || v.Paused) continue;
            if (v.Clip.IsReleased) { v = default; continue; }
            if (!MixVoice(ref v, stereo, frames)) v = default;
        }
    }

    // False once a voice that does not loop has played to its end.
    private static bool MixVoice(ref Voice v, Span<float> stereo, int frames)
    {
        var clip = v.Clip;
        var samples = clip.Samples;
        int length = clip.SampleCount, channels = clip.Channels;
        bool loop = v.Now.Loop;
        double step = Math.Abs(v.Now.Pitch) * clip.Frequency / Rate;
        float pan = Math.Clamp(v.Now.Pan, -1f, 1f);
        float gainLeft = Math.Min(1f, 1f - pan), gainRight = Math.Min(1f, 1f + pan);
        float from = v.LastVolume, to = v.Now.Volume;
        v.LastVolume = to;
        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!loop) { v.Position = pos; return false; }
                pos %= length;
            }
            int at = (int)pos;
            float frac = (float)(pos - at);
            // The sample after the last is the first again when looping, silence otherwise.
            int next = at + 1 < length ? at + 1 : loop ? 0 : -1;
            float volume = from + (to - from) * (f + 1) / frames;
            float left = Read(samples, at, next, frac, channels, 0);
            float right = channels > 1 ? Read(samples, at, next, frac, channels, 1) : left;
            stereo[f * 2] += left * gainLeft * volume;
            stereo[f * 2 + 1] += right * gainRight * volume;
            pos += step;
        }
        v.Position = pos;
        return true;
    }

    private static float Read(float[] samples, int at, int next, float frac, int channels, int channel)
    {
        float a = samples[at * channels + channel];
        float b = next < 0 ? 0f : samples[next * channels + channel];
        return a + (b - a) * frac;
    }
}
