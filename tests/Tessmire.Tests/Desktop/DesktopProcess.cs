// Runs the built desktop executable with a hard timeout, so a hung window never hangs the tests.
using System.Diagnostics;

namespace Tessmire.Tests.Desktop;

internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The built Tessmire.dll of the same configuration as the tests.</summary>
    public static string ExecutablePath() => Tessmire.Bench.GameExecutable.Find(AppContext.BaseDirectory);

    public static Result Run(IEnumerable<string> args, TimeSpan timeout, Action<IDictionary<string, string?>>? env = null) =>
        RunAssembly(ExecutablePath(), args, timeout, env);

    /// <summary>Runs a built assembly through dotnet; killed (and the test failed) after <paramref name="timeout"/>.</summary>
    public static Result RunAssembly(string assembly, IEnumerable<string> args, TimeSpan timeout, Action<IDictionary<string, string?>>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(assembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The callback sees the inherited variables before the start, so it can remove some as
        // well as add others.
        env?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the process runs; a child that filled an unread pipe would
        // block on writing and look like a hang.
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            // Kill only requests the end, so this waits until the process is really gone before
            // the test fails.
            p.WaitForExit();
            throw new Xunit.Sdk.XunitException($"{Path.GetFileName(assembly)} {string.Join(' ', args)} did not end within {timeout.TotalSeconds} s and was killed.");
        }
        return new Result(p.ExitCode, outTask.Result, errTask.Result);
    }
}
