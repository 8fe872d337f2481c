// Reports faults in game code: the first of a kind (same exception type, same throw site, same
// call) as one error line with the stack, later ones only counted and summed up in one short
// line at most once a second of wall-clock time, so a fault in Update does not flood the log.
// Every kind is also kept in order (Faults), so a host or a test can see what was caught.
// Nothing here runs or allocates while nothing throws.
using System.Diagnostics;
using System.Reflection;
using Tessmire.Engine.Logging;

namespace Tessmire.Engine;

internal sealed class FaultLog
{
    private static readonly TimeSpan s_RepeatInterval = TimeSpan.FromSeconds(1);

    private readonly record struct Key(Type Type, MethodBase? Site, int Offset, GameCall Call, string? Detail);

    private sealed class Record
    {
        public required GuardedFault Fault;
        public DateTime LastReport;
        public int Unreported;
    }

    private readonly Logger m_Log;
    private readonly Func<DateTime> m_Now;
    private readonly Dictionary<Key, Record> m_Records = new();
    private readonly List<GuardedFault> m_Faults = new();
    private int m_Unreported;

    public FaultLog(Logger log, Func<DateTime> now) { m_Log = log; m_Now = now; }

    /// <summary>Each kind of fault caught so far, first one first.</summary>
    public IReadOnlyList<GuardedFault> Faults => m_Faults;

    public void Report(Exception e, object? owner, GameCall call, string? detail)
    {
        var key = KeyOf(e, call, detail);
        var now = m_Now();
        if (!m_Records.TryGetValue(key, out var r))
        {
            var fault = new GuardedFault(e, call, detail, owner, Subject(owner, call, detail));
            r = new Record { Fault = fault, LastReport = now };
            m_Records.Add(key, r);
            m_Faults.Add(fault);
            m_Log.Error($"{fault.Subject} threw {fault.ExceptionType.Name} ({e.Message}); {GameCallText.Outcome(call)}.\n{e.StackTrace}");
            return;
        }
        r.Fault.Count++;
        r.Unreported++;
        m_Unreported++;
        if (Due(r, now)) Summarise(r, now);
    }

    /// <summary>Writes the counts that have waited a second or more; called once a frame.</summary>
    public void FlushDue()
    {
        if (m_Unreported == 0) return;
        var now = m_Now();
        foreach (var r in m_Records.Values)
            if (r.Unreported > 0 && Due(r, now)) Summarise(r, now);
    }

    /// <summary>Writes every count still waiting, due or not (the world is going away).</summary>
    public void FlushAll()
    {
        if (m_Unreported == 0) return;
        var now = m_Now();
        foreach (var r in m_Records.Values)
            if (r.Unreported > 0) Summarise(r, now);
    }

    // A clock set back counts as due, so a count is never held back for long.
    private static bool Due(Record r, DateTime now) => now - r.LastReport >= s_RepeatInterval || now < r.LastReport;

    private void Summarise(Record r, DateTime now)
    {
        m_Log.Error($"{r.Fault.Subject} threw {r.Fault.ExceptionType.Name} {r.Unreported} more {(r.Unreported == 1 ? "time" : "times")}.");
        m_Unreported -= r.Unreported;
        r.Unreported = 0;
        r.LastReport = now;
    }

    private static Key KeyOf(Exception e, GameCall call, string? detail)
    {
        var frame = new StackTrace(e, false).GetFrame(0);
        var site = frame?.GetMethod() ?? e.TargetSite;
        return new Key(e.GetType(), site, frame?.GetILOffset() ?? -1, call, detail);
    }

    private static string Subject(object? owner, GameCall call, string? detail)
    {
        string name = GameCallText.Name(call);
        string what = detail is null ? name : $"{name} '{detail}'";
        return owner switch
        {
            null => what,
            Scene s => $"{what} of scene '{s.Name}'",
            AsyncOperation op => $"{what} of {(op.IsUnload ? "unloading" : "loading")} scene '{op.SceneName}'",
            _ => $"{what} of {owner}",
        };
    }
}
