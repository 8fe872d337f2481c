// The test world's end against its guarded faults: an undeclared one fails the test naming what
// threw, a declared one that never came fails too, and a test already failing keeps its own failure.
using Tessmire.Engine;
using Xunit.Sdk;

namespace Tessmire.Tests.Engine;

public class FaultCheckTests
{
    private sealed class Bad : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    private static void Faulting(TestWorld t)
    {
        t.Scene();
        new GameObject("bad").AddComponent<Bad>();
        t.Frames(2);
    }

    [Fact]
    public void An_undeclared_fault_fails_the_world_s_end_naming_call_owner_type_and_message()
    {
        using var healthy = new TestWorld(); // faults belong to their world: its end passes
        var t = new TestWorld();
        Faulting(t);

        var e = Assert.Throws<XunitException>(t.Dispose);
        Assert.Contains("Update of bad (Bad) threw System.InvalidOperationException (\"broken on purpose\"), 2 times", e.Message);
        Assert.Contains("FaultCheckTests.Bad.Update()", e.Message); // the stack of the first fault
    }

    [Fact]
    public void Declared_faults_pass_and_a_declared_fault_that_never_came_fails()
    {
        using (var t = new TestWorld().ExpectFault<InvalidOperationException>("Update of bad")) Faulting(t);
        using (var t = new TestWorld().ExpectFaults("a broken update", f => f.Call == GameCall.Update && f.Message.StartsWith("broken"))) Faulting(t);

        var quiet = new TestWorld().ExpectFault<ArgumentException>();
        var e = Assert.Throws<XunitException>(quiet.Dispose);
        Assert.Equal("Declared fault never caught: ArgumentException.", e.Message);

        var wrongKind = new TestWorld().ExpectFault<ArgumentException>();
        Faulting(wrongKind);
        e = Assert.Throws<XunitException>(wrongKind.Dispose);
        Assert.Contains("Update of bad (Bad) threw System.InvalidOperationException", e.Message);
        Assert.Contains("Declared fault never caught: ArgumentException.", e.Message);
    }

    [Fact]
    public void A_test_already_failing_keeps_its_own_failure()
    {
        static void FailingTest()
        {
            using var t = new TestWorld();
            Faulting(t);
            throw new XunitException("the assertion that failed first");
        }
        var e = Assert.Throws<XunitException>(FailingTest);
        Assert.Equal("the assertion that failed first", e.Message);
    }
}
