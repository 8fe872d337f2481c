/*
 * Runs each authoring operation by name in one shared test scene, checking that it succeeds and
 * reports something, and that an unknown name returns false with a single message.
 */
namespace Tessmire.Tests.Arena;

public class ArenaAuthoringTests
{
    [Fact]
    public void Every_operation_runs_and_reports()
    {
        using var t = new TestWorld();
        t.Scene();
        foreach (var name in ArenaAuthoring.Names)
        {
            var lines = new List<string>();
            Assert.True(ArenaAuthoring.Run(name, lines.Add), name);
            Assert.NotEmpty(lines);
        }
        var unknown = new List<string>();
        Assert.False(ArenaAuthoring.Run("nothing", unknown.Add));
        Assert.StartsWith("Unknown authoring operation: nothing", unknown.Single());
    }
}
