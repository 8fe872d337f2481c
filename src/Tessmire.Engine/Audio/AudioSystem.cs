// Advances every enabled audio source at the end of each frame (after LateUpdate, so sounds
// started anywhere in the frame are seen) and hands their voices to the host's IAudioBackend,
// or to silence when the host set none.
namespace Tessmire.Engine.Audio;

public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> m_Sources = new();
    private readonly List<AudioListener> m_Listeners = new();

    public FramePhase Phase => FramePhase.EndOfFrame;
    public int Order => 500;
    public float MasterVolume { get; set; } = 1f;
    public IReadOnlyList<AudioSource> Sources => m_Sources;
    public AudioListener? Listener => m_Listeners.Count > 0 ? m_Listeners[0] : null;

    internal void Add(AudioSource s) { if (s.RegistryIndex >= 0) return; s.RegistryIndex = m_Sources.Count; m_Sources.Add(s); }

    internal void Remove(AudioSource s)
    {
        int i = s.RegistryIndex;
        if (i < 0 || i >= m_Sources.Count || m_Sources[i] != s) return;
        var last = m_Sources[^1];
        m_Sources[i] = last; last.RegistryIndex = i;
        m_Sources.RemoveAt(m_Sources.Count - 1);
        s.RegistryIndex = -1;
    }

    internal void Add(AudioListener l) { if (!m_Listeners.Contains(l)) m_Listeners.Add(l); }
    internal void Remove(AudioListener l) => m_Listeners.Remove(l);

    public void Run(World world)
    {
        var backend = world.GetService<IAudioBackend>() ?? NullAudioBackend.Instance;
        var listener = Listener?.Transform;
        float dt = world.Time.UnscaledDeltaTime;
        int frame = world.Time.FrameCount;
        for (int i = 0; i < m_Sources.Count; i++) m_Sources[i].Advance(dt, frame, backend, listener, MasterVolume);
        backend.EndFrame(dt);
    }
}
