// The backend used when the host sets none: silence.
namespace Tessmire.Engine.Audio;

public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    public int Play(AudioClip clip, in AudioVoice voice, float startSeconds) => 0;
    public void Update(int handle, in AudioVoice voice) { }
    public void SetPaused(int handle, bool paused) { }
    public void Stop(int handle) { }
}
