// --audio-capture: the game's mixed sound rendered into a WAV file. Every voice is mixed in
// software on the world's own clock (each frame renders exactly that frame's time), so a headless
// run faster than real time still makes a correctly timed file; voices are also passed on to the
// sound device's backend when there is one. A soft limiter keeps pile-ups from clipping. The file
// is finished when the run ends.
using Tessmire.Engine.Audio;
using Tessmire.Engine.Logging;

namespace Tessmire.Desktop.Audio;

public sealed class AudioCaptureBackend : IAudioBackend, IDisposable
{
    private const int BlockFrames = 2048;

    private readonly SoftwareMixer m_Mixer = new();
    private readonly WavFileWriter m_Writer;
    private readonly float[] m_Block = new float[BlockFrames * WavFileWriter.Channels];
    private readonly Dictionary<int, int> m_PassedOn = new();
    private double m_Seconds;
    private long m_Rendered;

    /// <summary>The device's backend, which also gets every voice; null when only the file is wanted.</summary>
    public IAudioBackend? PassThrough { get; set; }
    public WavFileWriter Writer => m_Writer;
    /// <summary>Samples the limiter bent because the sounds together were too loud.</summary>
    public long LimitedSamples { get; private set; }

    private AudioCaptureBackend(WavFileWriter writer) { m_Writer = writer; }

    /// <summary>A capture into <paramref name="path"/>, or null (said in the log) when the file cannot be created.</summary>
    public static AudioCaptureBackend? Open(string path, Logger log)
    {
        try { return new AudioCaptureBackend(new WavFileWriter(path, SoftwareMixer.Rate)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"The audio capture file {path} cannot be written ({e.Message}); the run goes on without a capture.");
            return null;
        }
    }

    public int Play(AudioClip clip, in AudioVoice voice, float startSeconds)
    {
        int handle = m_Mixer.Play(clip, voice, startSeconds);
        int device = PassThrough?.Play(clip, voice, startSeconds) ?? 0;
        if (handle != 0 && device != 0) m_PassedOn[handle] = device;
        return handle;
    }

    public void Update(int handle, in AudioVoice voice)
    {
        m_Mixer.Update(handle, voice);
        if (m_PassedOn.TryGetValue(handle, out int device)) PassThrough?.Update(device, voice);
    }

    public void SetPaused(int handle, bool paused)
    {
        m_Mixer.SetPaused(handle, paused);
        if (m_PassedOn.TryGetValue(handle, out int device)) PassThrough?.SetPaused(device, paused);
    }

    public void Stop(int handle)
    {
        m_Mixer.Stop(handle);
        if (m_PassedOn.Remove(handle, out int device)) PassThrough?.Stop(device);
    }

    /// <summary>Renders the frame that just ended: the samples from the end of the last frame up to the world's clock now.</summary>
    public void EndFrame(float unscaledDeltaTime)
    {
        PassThrough?.EndFrame(unscaledDeltaTime);
        m_Seconds += Math.Max(0f, unscaledDeltaTime);
        long target = (long)Math.Round(m_Seconds * SoftwareMixer.Rate);
        while (m_Rendered < target)
        {
            int frames = (int)Math.Min(BlockFrames, target - m_Rendered);
            m_Mixer.Mix(m_Block, frames);
            LimitedSamples += SoftLimiter.Apply(m_Block.AsSpan(0, frames * WavFileWriter.Channels));
            m_Writer.Write(m_Block.AsSpan(0, frames * WavFileWriter.Channels));
            m_Rendered += frames;
        }
    }

    /// <summary>Finishes the file and says in the log what it holds.</summary>
    public void Finish(Logger log)
    {
        Dispose();
        log.Info($"The sound of the run was written to {m_Writer.Path}: {m_Writer.Frames / (double)SoftwareMixer.Rate:0.0} s, {LimitedSamples} samples limited, {m_Writer.ClippedSamples} clamped at full scale.");
    }

    public void Dispose() => m_Writer.Dispose();
}
