// The sound device, implemented by the host. The engine decides when voices start, stop and end
// (it keeps time itself), so a backend only mirrors those calls; a device that is missing makes
// every call do nothing. Register it with world.SetService<IAudioBackend>(backend). A backend that
// mixes in software follows the world's own clock through EndFrame, not the wall clock.
namespace Tessmire.Engine.Audio;

public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/>; returns a handle above 0, or 0 when nothing plays.</summary>
    int Play(AudioClip clip, in AudioVoice voice, float startSeconds);
    void Update(int handle, in AudioVoice voice);
    void SetPaused(int handle, bool paused);
    void Stop(int handle);
    /// <summary>Called once a frame after every voice of the frame was handed over, with the frame's unscaled time; a backend that renders the mix itself advances by it.</summary>
    void EndFrame(float unscaledDeltaTime) { }
}
