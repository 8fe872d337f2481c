// Without a sound device the backend must not touch the native sound calls (an alias of an
// invalid sound crashes): every call is a no-op and no voice is handed out.
using Tessmire.Desktop.Audio;
using Tessmire.Engine.Audio;

namespace Tessmire.Tests.Desktop;

public class AudioBackendTests
{
    [Fact]
    public void WithoutADeviceNothingPlaysAndNothingThrows()
    {
        var device = new DesktopAudioDevice();
        using var backend = new RaylibAudioBackend(device);
        var clip = AudioClip.Create("Beep", new float[] { 0f, 0.5f, -0.5f, 0f }, 1, 22050);
        var voice = new AudioVoice { Volume = 1, Pitch = 1, Loop = true };
        int handle = backend.Play(clip, voice, 0f);
        Assert.Equal(0, handle);
        backend.Update(handle, voice);
        backend.SetPaused(handle, true);
        backend.Stop(handle);
        Assert.Equal(0, backend.ActiveVoices);
    }
}
