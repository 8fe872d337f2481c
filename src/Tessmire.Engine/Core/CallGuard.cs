// The one way the engine calls into game code: the call runs inside a try block, and a fault is
// reported to the world's fault log with the owner's name and never leaves the guard, so one bad
// behaviour stops neither the frame nor the other behaviours. Callers pass static lambdas, so a
// guarded call allocates nothing. Running out of memory is not contained: a frame that goes on
// after it would only fail again every frame, so it leaves the guard for the host to end the run.
namespace Tessmire.Engine;

public sealed class CallGuard
{
    private readonly FaultLog m_Faults;

    internal CallGuard(FaultLog faults) { m_Faults = faults; }

    /// <summary>Runs <paramref name="call"/> on <paramref name="owner"/>; a fault is reported against the owner.</summary>
    public void Run<T>(T owner, Action<T> call, GameCall kind) where T : class
    {
        try { call(owner); }
        catch (Exception e) when (!IsFatal(e)) { m_Faults.Report(e, owner, kind, null); }
    }

    /// <summary>As <see cref="Run{T}"/>, with one argument passed through.</summary>
    public void Run<T, TArg>(T owner, TArg arg, Action<T, TArg> call, GameCall kind) where T : class
    {
        try { call(owner, arg); }
        catch (Exception e) when (!IsFatal(e)) { m_Faults.Report(e, owner, kind, null); }
    }

    /// <summary>Runs a call that answers; false (and <paramref name="result"/> default) when it threw.</summary>
    public bool TryRun<T, TResult>(object owner, T target, Func<T, TResult> call, GameCall kind, out TResult result)
    {
        try { result = call(target); return true; }
        catch (Exception e) when (!IsFatal(e)) { m_Faults.Report(e, owner, kind, null); result = default!; return false; }
    }

    /// <summary>A fault no caller may contain: the process is out of memory.</summary>
    public static bool IsFatal(Exception e) => e is OutOfMemoryException;

    /// <summary>For callers that catch themselves (a call with a name to report, say).</summary>
    public void Report(Exception e, object? owner, GameCall kind, string? detail = null) => m_Faults.Report(e, owner, kind, detail);
}
