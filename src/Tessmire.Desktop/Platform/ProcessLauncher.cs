// The real launcher: each argument goes to the program as one argument, with no shell to read it.
using System.ComponentModel;
using System.Diagnostics;

namespace Tessmire.Desktop.Platform;

public sealed class ProcessLauncher : IProgramLauncher
{
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
