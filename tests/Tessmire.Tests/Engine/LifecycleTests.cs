/*
 * Pins down when the engine calls a behaviour's lifecycle methods and how tasks, delayed calls,
 * cloning, scene loading and transforms behave around them. Most tests build a small scene in a
 * TestWorld, step it with Frames and compare the result after each step. The order tests share the
 * static list Recorder.Calls, which each of them replaces at its start, so a recorder writes to
 * the list of the test now running. Looper plays the same part for tasks and delayed calls, with
 * counters instead of a list.
 */
using System.Collections;
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Writes its Id and the name of the call to the shared list. Id is read when the call happens,
    /// so it must be set before the object wakes. Other and Peers exist for the cloning test.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public static List<string> Calls = new();
        public string Id = "";
        public Recorder? Other;
        public List<Recorder> Peers = new();
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void Update() => Calls.Add(Id + ".Update");
        protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destroy_is_deferred()
    {
        using var t = new TestWorld();
        // The local and the static field name the same list, so later steps must Clear it;
        // assigning a new one would leave the local behind.
        var calls = Recorder.Calls = new List<string>();
        t.World.Scenes.RegisterBuilder("S", s =>
        {
            var go = new GameObject("a");
            // Setting Id after AddComponent is early enough because Awake is held back until the
            // builder returns.
            go.AddComponent<Recorder>().Id = "a";
            calls.Add("built"); // no lifecycle while the scene is being built
        });
        var scene = t.World.Scenes.LoadSceneNow("S");
        Assert.Equal(new[] { "built", "a.Awake", "a.OnEnable" }, calls);
        t.Frames(1);
        Assert.Equal(new[] { "built", "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, calls);
        calls.Clear();
        var a = scene.Find("a")!;
        // Destroy only marks the object: it still gets Update and LateUpdate in the coming frame,
        // and OnDisable and OnDestroy follow at the end.
        t.World.Destroy(a);
        Assert.False(a.IsDestroyed);
        t.Frames(1);
        Assert.True(a.IsDestroyed);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, calls);
    }

    /// <summary>
    /// Awake depends on the object being active and comes even to a disabled behaviour, while
    /// OnEnable and Start also need the behaviour enabled.
    /// </summary>
    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_disabled_ones_still_wake()
    {
        using var t = new TestWorld();
        var calls = Recorder.Calls = new List<string>();
        t.Scene();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        // The child is switched on itself but has an inactive parent, so adding the component
        // wakes nothing.
        var r = child.AddComponent<Recorder>(); r.Id = "c";
        Assert.Empty(calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, calls);
        calls.Clear();
        r.Enabled = false;
        Assert.Equal(new[] { "c.OnDisable" }, calls);
        t.Frames(1);
        Assert.Equal(new[] { "c.OnDisable" }, calls); // Start waits until enabled
        r.Enabled = true;
        t.Frames(1);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, calls);

        var d = new GameObject("d"); d.SetActive(false);
        calls.Clear();
        // Disabled before its object is first activated: it gets Awake but no OnEnable.
        var rd = d.AddComponent<Recorder>(); rd.Id = "d"; rd.Enabled = false;
        d.SetActive(true);
        Assert.Equal(new[] { "d.Awake" }, calls);
    }

    // Switches an inactive object below it on from its own OnEnable, as a page shows the layout of the mode played.
    private sealed class Switcher : Behaviour
    {
        /// <summary>
        /// Must be set before the behaviour is enabled; the test adds Switcher to an inactive root,
        /// which leaves time for that.
        /// </summary>
        public GameObject? Target;
        protected override void OnEnable() => Target!.SetActive(true);
    }

    /// <summary>
    /// Switcher activates the target while the root is still waking its children, so the target
    /// could be reached twice: by its own activation and by the root's walk. The flag puts another
    /// object between the two, to cover a target deeper down.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_switched_on_while_its_parents_wake_wakes_once(bool underAnotherObject)
    {
        using var t = new TestWorld();
        var calls = Recorder.Calls = new List<string>();
        t.Scene();
        var root = new GameObject("p");
        root.SetActive(false);
        var parent = underAnotherObject ? new GameObject("m", root.Transform) : root;
        var target = new GameObject("c", parent.Transform);
        target.AddComponent<Recorder>().Id = "c";
        new GameObject("g", target.Transform).AddComponent<Recorder>().Id = "g";
        target.SetActive(false);
        root.AddComponent<Switcher>().Target = target;
        root.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "g.Awake", "g.OnEnable" }, calls);
        calls.Clear();
        root.SetActive(false);
        // Adds no calls, as the target is already off through its root. It resets the target so
        // that Switcher turns it on again; this time OnEnable comes without Awake.
        target.SetActive(false);
        root.SetActive(true);
        Assert.Equal(new[] { "c.OnDisable", "g.OnDisable", "c.OnEnable", "g.OnEnable" }, calls);
    }

    /// <summary>
    /// After grows by 1, 10 or 100 depending on the place that ran, so its sum tells which steps
    /// have happened.
    /// </summary>
    private sealed class Looper : Behaviour
    {
        public int Ticks, After;
        public IEnumerator Run() { while (true) { Ticks++; yield return null; } }
        public IEnumerator Wait() { yield return new WaitForSeconds(1f); After++; yield return Nested(); After++; }
        private IEnumerator Nested() { yield return null; After += 10; }
        /// <summary>
        /// Started by name through Invoke("Fire", ...), so renaming it means changing those strings
        /// too.
        /// </summary>
        public void Fire() => After += 100;
    }

    [Fact]
    public void Tasks_stop_on_deactivation_and_wait_in_scaled_time()
    {
        using var t = new TestWorld();
        t.Scene();
        var go = new GameObject("l");
        var l = go.AddComponent<Looper>();
        l.StartCoroutine(l.Run());
        Assert.Equal(1, l.Ticks); // the first step runs at once
        t.Frames(3);
        // One step at the start plus one in each of three frames.
        Assert.Equal(4, l.Ticks);
        // Switching the object off ends its tasks for good; switching it on again does not resume
        // them, so Ticks stays at 4.
        go.SetActive(false);
        go.SetActive(true);
        t.Frames(3);
        Assert.Equal(4, l.Ticks);

        l.StartCoroutine(l.Wait());
        t.Frames(30);
        Assert.Equal(0, l.After);
        // With time scale 0, a hundred frames add nothing to the wait. The 30 frames before and
        // the 31 after together just pass the one second.
        World.Current.Time.TimeScale = 0;
        t.Frames(100);
        Assert.Equal(0, l.After);
        World.Current.Time.TimeScale = 1;
        t.Frames(31);
        Assert.Equal(1, l.After);
        t.Frames(2);
        // 1 + 10 + 1: the nested routine has to finish before the outer one takes its last step.
        Assert.Equal(12, l.After);
    }

    /// <summary>
    /// The waiting task must continue in frame 1, the same frame that finishes the load, and not
    /// one frame later.
    /// </summary>
    [Fact]
    public void A_task_waiting_on_a_scene_load_resumes_in_the_frame_the_load_finishes_and_steps_allocate_nothing()
    {
        using var t = new TestWorld();
        t.Scene();
        t.World.Scenes.RegisterBuilder("Next", _ => new GameObject("next"));
        var l = new GameObject("l").AddComponent<Looper>();
        int resumedAt = -1;
        IEnumerator Load()
        {
            yield return t.World.Scenes.LoadSceneAsync("Next");
            resumedAt = t.World.Time.FrameCount;
        }
        l.StartCoroutine(Load());
        l.StartCoroutine(l.Run());
        t.Frames(1);
        Assert.Equal(1, resumedAt);
        Assert.NotNull(t.World.Scenes.GetScene("Next"));

        // Resuming a task costs nothing (the operation is held by the handle, not a closure).
        int ticks = l.Ticks;
        // By now the load task has ended, so these 60 frames measure the plain resuming of Run,
        // one step a frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(ticks + 60, l.Ticks);
    }

    [Fact]
    public void Delayed_calls_wait_while_time_scale_is_zero_and_cancel_by_name()
    {
        using var t = new TestWorld();
        t.Scene();
        var l = new GameObject("l").AddComponent<Looper>();
        l.Invoke("Fire", 0.5f);
        Assert.True(l.IsInvoking("Fire"));
        World.Current.Time.TimeScale = 0;
        t.Frames(120);
        Assert.Equal(0, l.After);
        World.Current.Time.TimeScale = 1;
        // 31 frames just exceed the half second; the 120 frozen frames before counted for nothing.
        t.Frames(31);
        Assert.Equal(100, l.After);
        Assert.False(l.IsInvoking("Fire"));
        l.Invoke("Fire", 0.1f);
        l.CancelInvoke("Fire");
        t.Frames(20);
        Assert.Equal(100, l.After);
        // An unknown method name is logged with the name in the message and does not throw.
        l.Invoke("Missing", 0.1f);
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains("Missing"));
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_template_and_keeps_outside_ones()
    {
        using var t = new TestWorld();
        var calls = Recorder.Calls = new List<string>();
        t.Scene();
        var outside = new GameObject("outside").AddComponent<Recorder>();
        var template = GameObject.CreateTemplate("T");
        var child = new GameObject("child", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var rootRec = template.AddComponent<Recorder>(); rootRec.Id = "root";
        var childRec = child.AddComponent<Recorder>(); childRec.Id = "child";
        // Sets up both kinds of reference, as a field and as a list entry: to the child inside the
        // template, which must become the clone's child, and to the outside recorder, which must
        // stay the same object.
        rootRec.Other = childRec;
        rootRec.Peers.Add(childRec); rootRec.Peers.Add(outside);
        childRec.Other = outside;
        Assert.DoesNotContain("root.Awake", calls);

        var clone = t.World.Instantiate(template);
        var cr = clone.GetComponent<Recorder>()!;
        var cc = clone.Transform.GetChild(0).GetComponent<Recorder>()!;
        Assert.NotSame(rootRec, cr);
        Assert.Same(cc, cr.Other);
        Assert.Same(outside, cc.Other);
        // The list must be a new one, or changing the clone's peers would change the template's.
        Assert.NotSame(rootRec.Peers, cr.Peers);
        Assert.Same(cc, cr.Peers[0]);
        Assert.Same(outside, cr.Peers[1]);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.GetChild(0).LocalPosition);
        // The clone's recorders wake under the copied Ids, whereas the template did not wake and
        // stays inactive.
        Assert.Contains("root.Awake", calls);
        Assert.Contains("child.Awake", calls);
        Assert.False(template.ActiveInHierarchy);
    }

    /// <summary>
    /// An asynchronous load is not done when the call returns but after the next frame; unloading
    /// likewise shows after a frame. The object moved to keep-alive must survive it.
    /// </summary>
    [Fact]
    public void Scenes_load_on_a_later_frame_and_unload_destroys_their_objects()
    {
        using var t = new TestWorld();
        t.World.Scenes.RegisterBuilder("Round", s => new GameObject("thing"));
        t.World.Scenes.LoadSceneNow("Main");
        var keep = new GameObject("keeper");
        t.World.Scenes.MoveToKeepAlive(keep);
        var op = t.World.Scenes.LoadSceneAsync("Round");
        bool completed = false;
        op.Completed += _ => completed = true;
        Assert.False(op.IsDone);
        t.Frames(1);
        Assert.True(op.IsDone && completed);
        var thing = t.World.Scenes.GetScene("Round")!.Find("thing")!;
        Assert.True(thing.ActiveInHierarchy);
        t.World.Scenes.UnloadSceneAsync("Round");
        t.Frames(1);
        Assert.True(thing.IsDestroyed);
        Assert.Null(t.World.Scenes.GetScene("Round"));
        Assert.True(keep.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares rotations, not angles, since different angles can describe the same turn. The
        // absolute value is needed because q and -q are the same rotation; 0.9999 allows a
        // difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Child_world_placement_follows_the_parent()
    {
        using var t = new TestWorld();
        t.Scene();
        var p = new GameObject("p");
        p.Transform.Position = new Vector3(10, 0, 0);
        p.Transform.EulerAngles = new Vector3(0, 90, 0);
        var c = new GameObject("c", p.Transform);
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Yaw of 90 degrees turns forward (+z) to +x in a left-handed, y-up world.
        Assert.True(Vector3.Distance(new Vector3(11, 0, 0), c.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, p.Transform.Forward) < 1e-4f);
        // With true the child keeps its world placement when it leaves the parent, so it stays at
        // (11, 0, 0) and does not fall back to its local (0, 0, 1).
        c.Transform.SetParent(null, true);
        Assert.True(Vector3.Distance(new Vector3(11, 0, 0), c.Transform.Position) < 1e-4f);
    }
}
