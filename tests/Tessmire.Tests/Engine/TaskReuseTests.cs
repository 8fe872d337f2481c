// A task restarted on its own ended handle runs again from the start without a new handle, and a
// handle the runner still holds, or another owner's, is never taken over.
using System.Collections;
using Tessmire.Engine;

namespace Tessmire.Tests.Engine;

public class TaskReuseTests
{
    private sealed class Counter : Behaviour
    {
        public int Steps;
        public IEnumerator TwoFrames() { Steps++; yield return null; Steps++; }
    }

    [Fact]
    public void An_ended_handle_is_reused_and_a_running_one_is_not()
    {
        using var t = new TestWorld();
        t.Scene();
        var a = new GameObject("A").AddComponent<Counter>();
        var b = new GameObject("B").AddComponent<Counter>();

        var idle = a.IdleTask();
        Assert.True(idle.IsDone);
        var first = a.StartCoroutine(a.TwoFrames(), idle);
        Assert.Same(idle, first);
        Assert.False(first.IsDone);
        // Still running: a restart on it must not cut it short.
        var second = a.StartCoroutine(a.TwoFrames(), first);
        Assert.NotSame(first, second);
        t.Frames(3);
        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(4, a.Steps);

        Assert.Same(first, a.StartCoroutine(a.TwoFrames(), first));
        Assert.NotSame(second, b.StartCoroutine(b.TwoFrames(), second)); // another owner's handle
        t.Frames(2);
        Assert.Equal(6, a.Steps);
        Assert.Equal(2, b.Steps);
    }
}
