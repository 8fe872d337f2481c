/*
 * Builds two worlds and checks that work on an object lands in the world that owns it, while
 * World.Current is left as it was. The order of creation matters: each TestWorld makes itself
 * current, so objects made with new GameObject belong to the latest one. Calls through an object
 * or its world then switch to the owner for as long as they run and switch back afterwards.
 */
using System.Collections;
using Tessmire.Engine;

namespace Tessmire.Tests.Engine;

// Two worlds on one thread: every call on an object must reach the object's own world, whichever
// world happens to be current.
public class WorldOwnershipTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Records which world was current while Awake ran. [NotCloned] keeps the field out of the
        /// copy made for the clone.
        /// </summary>
        [NotCloned] public World? AwakeCurrent;
        public int Updates, Disables, TaskSteps;
        protected override void Awake() => AwakeCurrent = World.Current;
        protected override void Update() => Updates++;
        protected override void OnDisable() => Disables++;
        public IEnumerator Steps() { while (true) { TaskSteps++; yield return null; } }
    }

    [Fact]
    public void Calls_on_an_object_reach_its_own_world_while_another_is_current()
    {
        using var a = new TestWorld();
        a.Scene();
        var go = new GameObject("a");
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Probe>();
        // From here b is current, though the objects above belong to a.
        using var b = new TestWorld();
        b.Scene();
        Assert.Same(b.World, World.Current);

        var added = go.AddComponent<Probe>();
        var clone = a.World.Instantiate(template).GetComponent<Probe>()!;
        added.StartCoroutine(added.Steps());
        // Already counts the step that StartCoroutine ran at once.
        int steps = added.TaskSteps;
        // The builder names no world, so a must be made current while it runs for "built" to land
        // there.
        a.World.Scenes.RegisterBuilder("Built", _ => new GameObject("built").AddComponent<Probe>());
        var built = a.World.Scenes.LoadSceneNow("Built").Find("built")!;

        foreach (var p in new[] { added, clone, built.GetComponent<Probe>()! })
        {
            Assert.Same(a.World, p.World);
            Assert.Same(a.World, p.AwakeCurrent);
        }
        Assert.Same(b.World, World.Current);
        // Ticking b must not advance anything in a. Two frames of a then add 2 to each count.
        b.Frames(3);
        Assert.Equal((0, 0, steps), (added.Updates, clone.Updates, added.TaskSteps));
        a.Frames(2);
        Assert.Equal((2, 2, steps + 2), (added.Updates, clone.Updates, added.TaskSteps));
        Assert.Same(b.World, World.Current);

        // The second argument picks the log: the entry goes to the sink of that object's world,
        // not the current one's.
        Log.Info("about a", added);
        Assert.True(a.LogSink.Contains("about a"));
        Assert.False(b.LogSink.Contains("about a"));

        // OnDisable is called at once, and the coroutine gets no further step in the next frame.
        go.SetActive(false);
        Assert.Equal(1, added.Disables);
        a.Frames(1);
        Assert.Equal(steps + 2, added.TaskSteps);
    }

    [Fact]
    public void Objects_of_two_worlds_cannot_share_a_hierarchy()
    {
        using var a = new TestWorld();
        a.Scene();
        var inA = new GameObject("inA");
        var templateA = GameObject.CreateTemplate("t");
        using var b = new TestWorld();
        b.Scene();
        var inB = new GameObject("inB");

        var parenting = Assert.Throws<InvalidOperationException>(() => inB.Transform.SetParent(inA.Transform));
        Assert.Contains("different worlds", parenting.Message);
        Assert.Throws<InvalidOperationException>(() => b.World.Instantiate(templateA, inA.Transform));
        // A template from another world is allowed when no foreign parent is given, and the clone
        // belongs to the world that instantiates it.
        Assert.Same(b.World, b.World.Instantiate(templateA).World);
    }

    [Fact]
    public void A_new_world_is_not_current_until_made_so()
    {
        using var a = new TestWorld();
        using var other = new World();
        Assert.Same(a.World, World.Current);
        // Tick restores the previous current world when it ends, so making the switch last takes
        // MakeCurrent.
        other.Tick(1f / 60f);
        Assert.Same(a.World, World.Current);
        other.MakeCurrent();
        Assert.Same(other, World.Current);
    }
}
