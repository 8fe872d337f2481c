// Asks fontconfig's matcher which file a font pattern names. The helper runs under a deadline: its
// output is read asynchronously, and a helper still running (or still holding its output open)
// when the deadline passes is killed with its children, so a hung font cache never holds
// start-up; the fonts then fall back to the built-in one.
using System.Diagnostics;

namespace Tessmire.Desktop.Ui;

public static class FontMatch
{
    public const string Program = "fc-match";
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The .ttf or .otf file <paramref name="program"/> picks for <paramref name="pattern"/>, or null;
    /// <paramref name="timedOut"/> tells a helper that had to be killed from one that found nothing.
    /// </summary>
    public static string? Find(string pattern, out bool timedOut, string program = Program, TimeSpan? limit = null)
    {
        timedOut = false;
        try
        {
            var psi = new ProcessStartInfo(program, new[] { "-f", "%{file}", pattern })
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var deadline = Stopwatch.StartNew();
            var wait = limit ?? Limit;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync(); // drained, so a chatty helper never stalls on a full pipe
            if (!output.Wait(wait) || !p.WaitForExit(Remaining(wait, deadline)))
            {
                timedOut = true;
                try { p.Kill(entireProcessTree: true); } catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
                return null;
            }
            string path = output.Result.Trim();
            return path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception) { return null; }
    }

    private static TimeSpan Remaining(TimeSpan limit, Stopwatch elapsed) => limit > elapsed.Elapsed ? limit - elapsed.Elapsed : TimeSpan.Zero;
}
