// Opens the sound device once. Machines without one (servers, containers) run silent: every
// sound call is guarded on the device being ready, and the log says so exactly once.
using Raylib_cs;
using Tessmire.Engine.Logging;

namespace Tessmire.Desktop.Audio;

public sealed class DesktopAudioDevice : IDisposable
{
    public const string SilentMessage = "No sound device is available: the game runs silent.";

    public bool IsReady { get; private set; }

    public void Open(Logger log)
    {
        if (IsReady) return;
        AlsaErrorSilencer.Apply();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) log.Info(SilentMessage);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
