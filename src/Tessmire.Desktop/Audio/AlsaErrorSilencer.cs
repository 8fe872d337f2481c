// On Linux the sound library's ALSA back end prints a screenful of errors to stderr on machines
// without a sound card; the game already logs one line for that. This swaps ALSA's error printer
// for one that says nothing. Harmless where ALSA is missing.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessmire.Desktop.Audio;

public static unsafe partial class AlsaErrorSilencer
{
    private static bool s_Applied;

    public static void Apply()
    {
        if (s_Applied || !OperatingSystem.IsLinux()) return;
        s_Applied = true;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // The real handler is variadic; extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
