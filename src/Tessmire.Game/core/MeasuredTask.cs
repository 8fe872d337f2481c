// Runs a task step by step (nested steps included) and reports how long its own code ran,
// leaving out the frames and seconds it waits, so a staged loading can be timed honestly.
using System.Collections;
using System.Diagnostics;

namespace Tessmire;

public static class MeasuredTask
{
    public static IEnumerator Run(IEnumerator task, Action<double> addSeconds)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(task);
        while (stack.Count > 0)
        {
            long start = Stopwatch.GetTimestamp();
            bool more = stack.Peek().MoveNext();
            addSeconds(Stopwatch.GetElapsedTime(start).TotalSeconds);
            if (!more) { stack.Pop(); continue; }
            var current = stack.Peek().Current;
            if (current is IEnumerator nested) { stack.Push(nested); continue; }
            yield return current;
        }
    }
}
