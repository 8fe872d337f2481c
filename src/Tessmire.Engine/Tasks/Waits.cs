// Objects a task can yield: wait scaled seconds, unscaled seconds, or until a condition holds.
// Yielding null waits one frame; yielding an IEnumerator runs it to its end first; yielding a
// TaskHandle waits for that task.
namespace Tessmire.Engine;

public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}

public sealed class WaitUntil
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

public sealed class WaitWhile
{
    public Func<bool> Condition { get; }
    public WaitWhile(Func<bool> condition) { Condition = condition; }
}
