// Runs work on a thread of its own and waits for it with a deadline, so a call that would block for
// good (a pipe opened for reading, a helper process that never answers) fails its test instead of
// holding the whole run.
namespace Tessmire.Tests;

internal static class Deadline
{
    public static T Run<T>(Func<T> work, TimeSpan limit, string stillWaiting)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(limit), stillWaiting);
        return task.Result;
    }
}
