// The real launcher: each argument goes to the program as one argument, with no shell to read it.
// Programs started to wait for (the window's process) share this process's standard streams.
using System.ComponentModel;
using System.Diagnostics;

namespace Tessmire.Desktop.Platform;

public sealed class ProcessLauncher : IProgramLauncher, IChildLauncher
{
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        try
        {
            using var process = Process.Start(Info(program, arguments));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    public IChildProcess? Launch(string program, IReadOnlyList<string> arguments, string channelVariable) =>
        LaunchedChild.Start(Info(program, arguments), channelVariable);

    private static ProcessStartInfo Info(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}
