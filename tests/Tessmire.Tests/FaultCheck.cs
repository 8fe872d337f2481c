// A world's guarded faults against what its test declared: a fault nobody declared, or a declared
// fault that never came, fails the test, naming each fault, so a test cannot pass while game
// code throws behind the guard. While another exception is already on its way out (the test
// failed in a using block), the check stays quiet so that failure is the one reported.
using System.Runtime.InteropServices;
using Tessmire.Engine;

namespace Tessmire.Tests;

public static class FaultCheck
{
    /// <summary>Fails when <paramref name="world"/> caught a fault none of <paramref name="expected"/> matches, or one of them matched nothing.</summary>
    public static void Verify(World world, IReadOnlyList<FaultExpectation>? expected = null)
    {
        expected ??= Array.Empty<FaultExpectation>();
        var faults = world.Faults;
        var unexpected = faults.Where(f => !expected.Any(e => e.Matches(f))).ToList();
        var missing = expected.Where(e => !faults.Any(e.Matches)).ToList();
        if (unexpected.Count == 0 && missing.Count == 0) return;
        if (ExceptionInFlight()) return;

        var lines = new List<string>();
        if (unexpected.Count > 0)
        {
            lines.Add($"The guard caught {unexpected.Count} fault{(unexpected.Count == 1 ? "" : "s")} the test did not declare:");
            foreach (var f in unexpected) lines.Add($"  {f}");
        }
        foreach (var e in missing) lines.Add($"Declared fault never caught: {e.Description}.");
        if (unexpected.Count > 0) lines.Add($"First stack:\n{unexpected[0].Exception.StackTrace}");
        throw new Xunit.Sdk.XunitException(string.Join("\n", lines));
    }

    // True inside a finally or catch that an exception is passing through.
    private static bool ExceptionInFlight() => Marshal.GetExceptionPointers() != IntPtr.Zero;
}
