// One kind of fault the guard caught in a world (same exception type, throw site and call), with
// how often it happened. Hosts and tests read them from World.Faults to see what game code threw.
namespace Tessmire.Engine;

public sealed class GuardedFault
{
    /// <summary>The first exception of this kind; later ones are only counted.</summary>
    public Exception Exception { get; }
    public Type ExceptionType => Exception.GetType();
    public string Message => Exception.Message;
    public GameCall Call { get; }
    /// <summary>The name of the call, when the caller gave one (a delayed call's, say).</summary>
    public string? Detail { get; }
    /// <summary>The object whose call threw, when there is one.</summary>
    public object? Owner { get; }
    /// <summary>How the log names the call and its owner ("Update of bad (Thrower)").</summary>
    public string Subject { get; }
    /// <summary>How many times a fault of this kind was caught, the first one included.</summary>
    public int Count { get; internal set; } = 1;

    internal GuardedFault(Exception exception, GameCall call, string? detail, object? owner, string subject)
    {
        Exception = exception;
        Call = call;
        Detail = detail;
        Owner = owner;
        Subject = subject;
    }

    /// <summary>One line naming the call, its owner, the exception and how often it came.</summary>
    public override string ToString() =>
        $"{Subject} threw {ExceptionType.FullName} (\"{Message}\"){(Count > 1 ? $", {Count} times" : "")}";
}
