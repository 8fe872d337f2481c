// Starts this bench executable again as a child process with an internal argument, and reads its
// standard output line by line, noting when each line arrived from the moment of the spawn.
using System.Diagnostics;
using System.Reflection;

namespace Tessmire.Bench;

internal sealed class BenchChild
{
    private readonly List<(string Line, double Ms)> m_Lines = new();

    public int Pid { get; private set; }
    public int ExitCode { get; private set; }
    public IReadOnlyList<(string Line, double Ms)> Lines => m_Lines;

    /// <summary>Milliseconds from the spawn to the first line that starts with <paramref name="prefix"/>; -1 without one.</summary>
    public double MsTo(string prefix)
    {
        foreach (var (line, ms) in m_Lines) if (line.StartsWith(prefix, StringComparison.Ordinal)) return ms;
        return -1;
    }

    /// <summary>The value of <c>key=</c> on the first line that has it; null without one.</summary>
    public string? Value(string key)
    {
        foreach (var (line, _) in m_Lines)
            foreach (var part in line.Split(' '))
                if (part.StartsWith(key + "=", StringComparison.Ordinal)) return part[(key.Length + 1)..];
        return null;
    }

    /// <summary>Runs the child to its end (killed after <paramref name="timeoutMs"/>).</summary>
    public static BenchChild Run(string[] args, int timeoutMs = 120_000)
    {
        var path = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the host, the assembly comes first.
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var child = new BenchChild();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        child.Pid = p.Id;
        while (p.StandardOutput.ReadLine() is string line) child.m_Lines.Add((line, clock.Elapsed.TotalMilliseconds));
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); p.WaitForExit(); }
        child.ExitCode = p.ExitCode;
        return child;
    }
}
