// An audio manager of the game's own making in a fresh world, with test clips, and a backend that
// writes down which clip started or stopped on which frame.
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Audio;
using Tessmire.Engine.Storage;

namespace Tessmire.Tests.Audio;

internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly record struct Event(int Frame, bool Started, string Clip);

    private readonly World m_World;
    private readonly Dictionary<int, string> m_Playing = new();
    private int m_Next;
    public readonly List<Event> Events = new();

    public RecordingAudioBackend(World world) { m_World = world; }

    public int Play(AudioClip clip, in AudioVoice voice, float startSeconds)
    {
        m_Playing[++m_Next] = clip.Name;
        Events.Add(new Event(m_World.Time.FrameCount, true, clip.Name));
        return m_Next;
    }

    public void Update(int handle, in AudioVoice voice) { }
    public void SetPaused(int handle, bool paused) { }

    public void Stop(int handle)
    {
        if (m_Playing.Remove(handle, out var name)) Events.Add(new Event(m_World.Time.FrameCount, false, name));
    }

    public int Starts(string clip) => Events.Count(e => e.Started && e.Clip == clip);
}

internal sealed class AudioRig : IDisposable
{
    public TestWorld T { get; }
    public cAudioManager M { get; }
    public RecordingAudioBackend Backend { get; }

    public AudioRig(SoundRecipe[]? sounds = null, MusicRecipe[]? music = null, MemorySettingsStore? store = null)
    {
        T = new TestWorld(store: store);
        Backend = new RecordingAudioBackend(T.World);
        T.World.SetService<IAudioBackend>(Backend);
        T.Scene();
        M = AudioManagerBuilder.Build(sounds ?? [], music ?? []);
    }

    /// <summary>A silent clip of <paramref name="seconds"/> at 1 kHz.</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    public static SoundRecipe Recipe(string sound, float seconds = 1f, bool loop = false) =>
        new() { Sound = sound, Clips = [Clip(sound, seconds)], Loop = loop };

    /// <summary>Runs frames for about <paramref name="seconds"/> at 60 frames a second.</summary>
    public void Seconds(float seconds) => T.Frames((int)MathF.Round(seconds * 60f));

    public int Busy => M.m_UsedChannels.Count;

    public void Dispose() => T.Dispose();
}
