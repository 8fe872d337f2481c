// The one sanctioned way for game code to run work in parallel: pure work over an index range
// (pixels, rows, samples) that reads and writes only the arrays it is given. No world is current
// in the body, on worker threads nor on the calling thread, so a façade call fails on every
// iteration alike instead of only on the ones a worker happens to run.
using System.Runtime.ExceptionServices;

namespace Tessmire.Engine;

public static class ParallelWork
{
    /// <summary>Runs <paramref name="body"/> for 0 .. count-1, in any order and on any thread; returns when all are done.</summary>
    public static void For(int count, Action<int> body)
    {
        if (count <= 0) return;
        try
        {
            Parallel.For(0, count, World.Suspend, (i, _, scope) => { body(i); return scope; }, scope => scope.Dispose());
        }
        catch (AggregateException e)
        {
            // Several workers usually hit the same fault at once; the first one tells it as thrown.
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
    }
}
