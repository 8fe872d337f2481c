// A process's resident memory as the kernel counts it: VmRSS of /proc/<pid>/status, in kilobytes.
using System.Globalization;

namespace Tessmire.Bench;

public static class ResidentMemory
{
    /// <summary>VmRSS of process <paramref name="pid"/> (or of this process when null); -1 where there is none.</summary>
    public static long Kilobytes(int? pid = null)
    {
        try { return Parse(File.ReadAllText(pid is int p ? $"/proc/{p}/status" : "/proc/self/status")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return -1; }
    }

    /// <summary>The VmRSS figure of a status text ("VmRSS:   123456 kB"); -1 without one.</summary>
    public static long Parse(string status)
    {
        foreach (var line in status.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var value = line[6..].Trim();
            if (value.EndsWith("kB", StringComparison.Ordinal)) value = value[..^2].TrimEnd();
            return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : -1;
        }
        return -1;
    }
}
