// One game process of a soak: started on its job with a fresh data directory, its output read line
// by line into its SoakOutcome (resident memory taken at each round line), stopped when it has been
// silent too long. Its data directory is removed when it ended well, and kept to look into if not.
using System.Diagnostics;

namespace Tessmire.Bench;

internal sealed class SoakChild
{
    private readonly string m_Game;
    private readonly string m_DataDirectory;
    private Process? m_Process;
    private long m_LastProgressTicks;

    public SoakChild(string game, SoakJob job)
    {
        m_Game = game;
        Outcome = new SoakOutcome(job);
        m_DataDirectory = Directory.CreateTempSubdirectory("tessmire-soak-").FullName;
    }

    public SoakOutcome Outcome { get; }
    public bool HasEnded => m_Process == null || m_Process.HasExited;

    public void Start()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(m_Game);
        foreach (var a in Outcome.Job.Arguments(m_DataDirectory)) psi.ArgumentList.Add(a);
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => OnLine(e.Data);
        p.ErrorDataReceived += (_, e) => OnLine(e.Data);
        m_LastProgressTicks = Stopwatch.GetTimestamp();
        p.Start();
        m_Process = p;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
    }

    private void OnLine(string? line)
    {
        if (line == null) return;
        var p = m_Process;
        if (Outcome.OnOutput(line, () => p == null ? -1 : ResidentMemory.Kilobytes(p.Id)))
            Interlocked.Exchange(ref m_LastProgressTicks, Stopwatch.GetTimestamp());
    }

    /// <summary>Stops the process (a hang) when no round line came for <paramref name="limit"/>.</summary>
    public void StopIfSilentFor(TimeSpan limit)
    {
        if (HasEnded || Stopwatch.GetElapsedTime(Interlocked.Read(ref m_LastProgressTicks)) < limit) return;
        Outcome.Hung = true;
        try { m_Process!.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { } // it ended meanwhile
    }

    /// <summary>Waits for the output to be read to its end, takes the exit status and the log's counts.</summary>
    public void Finish()
    {
        if (m_Process is not { } p) return;
        p.WaitForExit();
        Outcome.ExitCode = p.ExitCode;
        p.Dispose();
        string log = Path.Combine(m_DataDirectory, "tessmire.log");
        if (File.Exists(log)) Outcome.ReadLog(File.ReadLines(log));
        if (!Outcome.Crashed && Outcome.ErrorLines == 0) Directory.Delete(m_DataDirectory, true);
    }

    /// <summary>Says on <paramref name="error"/> what went wrong, if anything.</summary>
    public void Tell(TextWriter error)
    {
        var o = Outcome;
        if (!o.Crashed && o.ErrorLines == 0) return;
        string how = o.Hung ? "hung and was stopped" : $"exited with status {o.ExitCode}";
        error.WriteLine($"soak: {o.Job} {how} after {o.Rounds} rounds with {o.ErrorLines} error lines; its data directory {m_DataDirectory} is kept");
        foreach (var e in o.Errors) error.WriteLine("soak:   " + e);
    }
}
