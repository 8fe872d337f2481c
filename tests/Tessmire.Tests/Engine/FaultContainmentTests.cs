/*
 * Checks that an exception thrown from game code called by the engine is logged against its owner
 * while the rest of the frame still runs. The helper behaviours, hooks and systems record a call
 * first and then throw through Fault(), so a recorded call proves it was made even when it failed.
 * s_Cases pairs the expected subject of the log line with an action that provokes one kind of
 * fault and returns whether the follow-up work happened. Two theories run that table: one with an
 * ordinary fault that must be contained, one with OutOfMemoryException that must escape. The
 * remaining tests cover how repeated faults are summed up over time and that guarded calls
 * allocate nothing when nothing throws.
 */
using System.Collections;
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.Logging;
using Tessmire.Engine.UI;
using Tessmire.Tests.PhysicsLayer;

namespace Tessmire.Tests.Engine;

public class FaultContainmentTests
{
    /// <summary>
    /// Message of the default fault; the containment theory looks for it in brackets in the logged
    /// text, so both sides must share this constant.
    /// </summary>
    private const string Boom = "boom";

    // What the cases throw: a plain fault unless a test asks for another.
    [ThreadStatic] private static Func<Exception>? t_Fault;
    /// <summary>
    /// Builds a new exception for each throw. The factory is per thread, so swapping it in one test
    /// does not change what tests on other threads throw.
    /// </summary>
    private static Exception Fault() => t_Fault?.Invoke() ?? new InvalidOperationException(Boom);

    /// <summary>Hears every lifecycle call and throws in the one it is told to.</summary>
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// -1 matches none of the calls passed to Hear, so a Thrower left at this default records
        /// everything and throws nowhere.
        /// </summary>
        public GameCall FailIn = (GameCall)(-1);
        public readonly List<GameCall> Heard = new();
        /// <summary>
        /// Records before throwing; the cases rely on finding the failed call in Heard as well.
        /// </summary>
        private void Hear(GameCall c) { Heard.Add(c); if (c == FailIn) throw Fault(); }
        protected override void Awake() => Hear(GameCall.Awake);
        protected override void OnEnable() => Hear(GameCall.OnEnable);
        protected override void Start() => Hear(GameCall.Start);
        protected override void Update() => Hear(GameCall.Update);
        protected override void LateUpdate() => Hear(GameCall.LateUpdate);
        protected override void FixedUpdate() => Hear(GameCall.FixedUpdate);
        protected override void OnDisable() => Hear(GameCall.OnDisable);
        protected override void OnDestroy() => Hear(GameCall.OnDestroy);
        protected internal override void OnTriggerEnter(Tessmire.Engine.Physics.Collider other) => Hear(GameCall.OnTriggerEnter);
        protected internal override void OnTriggerExit(Tessmire.Engine.Physics.Collider other) => Hear(GameCall.OnTriggerExit);
        protected internal override void OnApplicationQuit() => Hear(GameCall.OnApplicationQuit);
        protected internal override void OnCloned() => Hear(GameCall.OnCloned);
    }

    /// <summary>Proves each frame reached its end: counts LateUpdates.</summary>
    private sealed class Witness : Behaviour
    {
        /// <summary>
        /// Compared with the number of frames the world counted: a frame cut short before
        /// LateUpdate would leave this one behind.
        /// </summary>
        public int LateUpdates;
        protected override void LateUpdate() => LateUpdates++;
    }

    /// <summary>
    /// Counterpart of Thrower for animator states: records the hook call, then throws if it is the
    /// chosen one.
    /// </summary>
    private sealed class Hook : StateMachineBehaviour
    {
        public GameCall FailIn = (GameCall)(-1);
        public readonly List<GameCall> Heard = new();
        private void Hear(GameCall c) { Heard.Add(c); if (c == FailIn) throw Fault(); }
        public override void OnStateEnter(Animator a) => Hear(GameCall.OnStateEnter);
        public override void OnStateUpdate(Animator a) => Hear(GameCall.OnStateUpdate);
        public override void OnStateExit(Animator a) => Hear(GameCall.OnStateExit);
    }

    /// <summary>
    /// Throws on the press only, after noting it, so a test can see whether the release and click
    /// of the same touch still arrive.
    /// </summary>
    private sealed class PressHandler : Behaviour, IPointerHandler
    {
        public readonly List<string> Heard = new();
        public void OnPointerDown(PointerEventData e) { Heard.Add("down"); throw Fault(); }
        public void OnPointerUp(PointerEventData e) => Heard.Add("up");
        public void OnPointerClick(PointerEventData e) => Heard.Add("click");
    }

    /// <summary>
    /// Frame system that counts a run before it may throw, so Runs also shows whether a failing
    /// system is called again in later frames.
    /// </summary>
    private sealed class ProbeSystem : IFrameSystem
    {
        public bool Fail;
        public int Order { get; init; }
        public int Runs;
        public FramePhase Phase => FramePhase.Animation;
        public void Run(World world) { Runs++; if (Fail) throw Fault(); }
    }

    /// <summary>A failing and a healthy thrower on two objects, woken bad one first.</summary>
    private static (Thrower bad, Thrower good) Pair(GameCall failIn)
    {
        Thrower Make(string name, GameCall fail)
        {
            var go = new GameObject(name);
            go.SetActive(false); // so FailIn is set before Awake
            var th = go.AddComponent<Thrower>();
            th.FailIn = fail;
            return th;
        }
        // The bad object is made and woken ahead of the good one, so a fault that stopped the
        // engine's loop would leave the good one without its call.
        var bad = Make("bad", failIn);
        var good = Make("good", (GameCall)(-1));
        bad.GameObject.SetActive(true);
        good.GameObject.SetActive(true);
        return (bad, good);
    }

    /// <summary>
    /// Shared by the per-frame callbacks. Answers true if the good thrower got the call after the
    /// bad one threw in it; the three default frames let the fault repeat, which must still give a
    /// single log entry.
    /// </summary>
    private static bool Tick(TestWorld t, GameCall call, int frames = 3)
    {
        var (bad, good) = Pair(call);
        t.Frames(frames);
        return good.Heard.Contains(call) && bad.Heard.Count(c => c == call) >= 1;
    }

    private static Canvas MakeCanvas(TestWorld t)
    {
        // Fixes the screen size so that its centre is (960, 540), the point Touch presses.
        t.World.Screen.Width = 1920; t.World.Screen.Height = 1080;
        var go = new GameObject("Canvas");
        RectTransform.Of(go);
        return go.AddComponent<Canvas>();
    }

    /// <summary>
    /// Puts a 200 by 100 image at the centre of the canvas, under the point Touch uses. The
    /// component under test is added to the returned object by the caller.
    /// </summary>
    private static GameObject UiChild(string name, Canvas canvas)
    {
        var go = new GameObject(name, canvas.Transform);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// Feeds one touch and runs exactly one frame with it. A tap therefore takes two calls, Began
    /// and then Ended, and moves FrameCount on by two.
    /// </summary>
    private static void Touch(TestWorld t, TouchPhase phase)
    {
        t.World.Input.BeginFrame();
        t.World.Input.AddTouch(new Touch { FingerId = 0, Position = new Vector2(960, 540), Phase = phase });
        t.World.Tick(1f / 60f);
    }

    /// <summary>
    /// Runs a two-state controller in which A carries a bad hook followed by a good one. Reaching B
    /// shows that a throw on enter, update or exit did not stop the state machine, whichever of the
    /// three was asked for.
    /// </summary>
    private static bool StateHook(TestWorld t, GameCall call)
    {
        var c = new AnimatorController("Probe");
        var bad = new Hook { FailIn = call };
        var good = new Hook();
        var a = c.AddState("A", 0.05f);
        var b = c.AddState("B");
        a.AddTransition(b, hasExitTime: true);
        c.DefaultState = a;
        a.AddBehaviour(() => bad).AddBehaviour(() => good);
        var anim = new GameObject("Page").AddComponent<Animator>();
        anim.Controller = c;
        // Six frames have to outlast the 0.05 s of state A, or neither the exit hook nor the move
        // to B would be reached.
        t.Frames(6);
        return good.Heard.Contains(call) && anim.GetCurrentStateName() == "B";
    }

    /// <summary>
    /// Endless task for the task cases. The throw sits after the yield, so the first step, which
    /// runs inside StartCoroutine, succeeds and the fault comes when a frame resumes the task.
    /// </summary>
    private static IEnumerator Steps(Action? throwAfterFirst, Action? each = null)
    {
        while (true)
        {
            each?.Invoke();
            yield return null;
            throwAfterFirst?.Invoke();
        }
    }

    // Each case makes one kind of call throw and answers whether the call's other receivers, and
    // whatever the engine owes after it, still happened.
    private static readonly Dictionary<string, (string subject, Func<TestWorld, bool> act)> s_Cases = new()
    {
        ["Awake"] = ("Awake of bad (Thrower)", t => { var (bad, good) = Pair(GameCall.Awake); return good.Heard.Contains(GameCall.Awake) && bad.Heard.Contains(GameCall.OnEnable); }),
        ["OnEnable"] = ("OnEnable of bad (Thrower)", t => { var (bad, good) = Pair(GameCall.OnEnable); t.Frames(1); return good.Heard.Contains(GameCall.OnEnable) && bad.Heard.Contains(GameCall.Start); }),
        ["Start"] = ("Start of bad (Thrower)", t => Tick(t, GameCall.Start)),
        ["Update"] = ("Update of bad (Thrower)", t => Tick(t, GameCall.Update)),
        ["LateUpdate"] = ("LateUpdate of bad (Thrower)", t => Tick(t, GameCall.LateUpdate)),
        ["FixedUpdate"] = ("FixedUpdate of bad (Thrower)", t => Tick(t, GameCall.FixedUpdate)),
        ["OnDisable"] = ("OnDisable of bad (Thrower)", t =>
        {
            var (bad, good) = Pair(GameCall.OnDisable);
            t.Frames(1);
            // Both are switched off, bad first. The bad object must end up inactive although its
            // OnDisable threw.
            bad.GameObject.SetActive(false); good.GameObject.SetActive(false);
            return good.Heard.Contains(GameCall.OnDisable) && !bad.IsActiveAndEnabled;
        }),
        ["OnDestroy"] = ("OnDestroy of bad (Thrower)", t =>
        {
            var (bad, good) = Pair(GameCall.OnDestroy);
            t.Frames(1);
            // Destruction is deferred, so a frame has to run before OnDestroy and IsDestroyed can
            // be checked.
            t.World.Destroy(bad.GameObject); t.World.Destroy(good.GameObject);
            t.Frames(1);
            return good.Heard.Contains(GameCall.OnDestroy) && bad.GameObject.IsDestroyed && good.GameObject.IsDestroyed;
        }),
        ["task step"] = ("Task step of bad (Thrower)", t =>
        {
            // No lifecycle call fails here; the fault comes from the task alone.
            var (bad, good) = Pair((GameCall)(-1));
            int steps = 0;
            bad.StartCoroutine(Steps(() => throw Fault()));
            good.StartCoroutine(Steps(null, () => steps++));
            t.Frames(3);
            // Four steps are one at StartCoroutine plus one in each of three frames. The one task
            // left is the good one, as the task that threw is dropped.
            return steps == 4 && t.World.Tasks.Count == 1;
        }),
        ["task wait condition"] = ("Task wait condition of bad (Thrower)", t =>
        {
            var (bad, _) = Pair((GameCall)(-1));
            // The plain yield first moves the throwing condition out of StartCoroutine and into a
            // frame. The throw must end the task, leaving its handle done and nothing in the task
            // list.
            IEnumerator Wait() { yield return null; yield return new WaitUntil(() => throw Fault()); }
            var h = bad.StartCoroutine(Wait());
            t.Frames(3);
            return h.IsDone && t.World.Tasks.Count == 0;
        }),
        ["delayed call"] = ("Delayed call 'Explode' of bad (Thrower)", t =>
        {
            var (bad, good) = Pair((GameCall)(-1));
            bool ran = false;
            // Both calls fall due within the three frames. The list must be empty afterwards, so
            // the call that threw is removed and not tried again.
            bad.Invoke("Explode", 0.01f, () => throw Fault());
            good.Invoke("Fine", 0.01f, () => ran = true);
            t.Frames(3);
            return ran && t.World.DelayedCalls.Count == 0;
        }),
        ["trigger enter"] = ("OnTriggerEnter of markerTrigger (Thrower)", t => Trigger(t, GameCall.OnTriggerEnter)),
        ["trigger exit"] = ("OnTriggerExit of markerTrigger (Thrower)", t => Trigger(t, GameCall.OnTriggerExit)),
        ["scene builder"] = ("Builder of scene 'Broken'", t =>
        {
            Thrower? built = null;
            // Throws after creating an object, which shows what becomes of a half-built scene: it
            // still counts as loaded, its completion callback runs and the object already made
            // gets its Start.
            t.World.Scenes.RegisterBuilder("Broken", s => { built = new GameObject("built").AddComponent<Thrower>(); throw Fault(); });
            var op = t.World.Scenes.LoadSceneAsync("Broken");
            bool completed = false;
            op.Completed += _ => completed = true;
            t.Frames(2);
            return completed && t.World.Scenes.GetScene("Broken") is { IsLoaded: true }
                && built!.Heard.Contains(GameCall.Start);
        }),
        ["load-completion callback"] = ("Completion callback of loading scene 'Fine'", t =>
        {
            t.World.Scenes.RegisterBuilder("Fine", _ => new GameObject("fine"));
            var op = t.World.Scenes.LoadSceneAsync("Fine");
            bool second = false;
            // The throwing callback is added first, so the second flag is set only if the
            // remaining callbacks are still invoked.
            op.Completed += _ => throw Fault();
            op.Completed += _ => second = true;
            t.Frames(2);
            return second && op.IsDone;
        }),
        ["UI click"] = ("Click listener of b (Button)", t =>
        {
            var b = UiChild("b", MakeCanvas(t)).AddComponent<Button>();
            int after = 0;
            b.OnClick.AddListener(() => throw Fault());
            b.OnClick.AddListener(() => after++);
            // A press and a release on the button make one click. Besides the second listener, the
            // button's own pressed state must be cleared.
            Touch(t, TouchPhase.Began); Touch(t, TouchPhase.Ended);
            return after == 1 && !b.IsPressed;
        }),
        ["pointer handler"] = ("OnPointerDown of h (PressHandler)", t =>
        {
            var h = UiChild("h", MakeCanvas(t)).AddComponent<PressHandler>();
            Touch(t, TouchPhase.Began); Touch(t, TouchPhase.Ended);
            // The handler threw in "down", yet the same touch must still deliver "up" and "click",
            // in that order and once each.
            return h.Heard.SequenceEqual(new[] { "down", "up", "click" });
        }),
        ["slider value listener"] = ("Value listener of s (Slider)", t =>
        {
            var s = UiChild("s", MakeCanvas(t)).AddComponent<Slider>();
            float heard = -1;
            s.OnValueChanged.AddListener(_ => throw Fault());
            s.OnValueChanged.AddListener(v => heard = v);
            s.Value = 0.5f;
            t.Frames(1);
            // Exact comparison works because 0.5 has an exact float form; -1 would mean the second
            // listener was never called.
            return heard == 0.5f;
        }),
        ["animator state enter"] = ("State hook OnStateEnter of Page (Animator)", t => StateHook(t, GameCall.OnStateEnter)),
        ["animator state update"] = ("State hook OnStateUpdate of Page (Animator)", t => StateHook(t, GameCall.OnStateUpdate)),
        ["animator state exit"] = ("State hook OnStateExit of Page (Animator)", t => StateHook(t, GameCall.OnStateExit)),
        ["animator hook factory"] = ("State hook factory of Page (Animator)", t =>
        {
            var c = new AnimatorController("Probe");
            var good = new Hook();
            var a = c.AddState("A");
            c.DefaultState = a;
            // Here the factory throws instead of the hook, so there is no bad hook at all. The
            // good one must still be created, entered and found through GetBehaviour.
            a.AddBehaviour(() => throw Fault()).AddBehaviour(() => good);
            var anim = new GameObject("Page").AddComponent<Animator>();
            anim.Controller = c;
            t.Frames(2);
            return good.Heard.Contains(GameCall.OnStateEnter) && anim.GetBehaviour<Hook>() == good;
        }),
        ["frame system"] = ("Frame system of ", t =>
        {
            // The lower order is meant to put the failing system ahead of the healthy one. Three
            // runs each over three frames show that a system which throws stays registered.
            var bad = new ProbeSystem { Fail = true, Order = -2 };
            var good = new ProbeSystem { Order = -1 };
            t.World.AddSystem(bad);
            t.World.AddSystem(good);
            t.Frames(3);
            return good.Runs == 3 && bad.Runs == 3;
        }),
        ["cloned"] = ("OnCloned of bad(Clone) (Thrower)", t =>
        {
            var template = new GameObject("bad");
            // Two throwers sit on one object and the first fails. FailIn is set on the template,
            // so the case also depends on Instantiate carrying the field over to the clone.
            template.AddComponent<Thrower>().FailIn = GameCall.OnCloned;
            template.AddComponent<Thrower>();
            var clone = t.World.Instantiate(template);
            var good = clone.GetComponents<Thrower>()[1];
            return good.Heard.Contains(GameCall.OnCloned);
        }),
        ["application quit"] = ("OnApplicationQuit of bad (Thrower)", t =>
        {
            var (_, good) = Pair(GameCall.OnApplicationQuit);
            t.World.SendApplicationQuit();
            return good.Heard.Contains(GameCall.OnApplicationQuit);
        }),
    };

    /// <summary>
    /// Moves a trigger onto a small box and away again, with a bad and then a good thrower on the
    /// same object. The bad one must also hear the exit when it threw on entering, so a fault may
    /// not lose track of the overlap.
    /// </summary>
    private static bool Trigger(TestWorld t, GameCall call)
    {
        var (rb, trigger) = PhysicsFixture.KinematicTrigger("marker", new Vector3(-5, 0, 0));
        var bad = trigger.GameObject.AddComponent<Thrower>();
        bad.FailIn = call;
        var good = trigger.GameObject.AddComponent<Thrower>();
        PhysicsFixture.StaticBox("pixel", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        t.Frames(2);
        // Moves from x = -5 onto the box at the origin, which should raise the enter; setting z to
        // 5 afterwards separates them and should raise the exit.
        rb.MovePosition(Vector3.Zero);
        t.Frames(3);
        rb.Transform.Position = new Vector3(0, 0, 5);
        t.Frames(3);
        return good.Heard.Contains(GameCall.OnTriggerEnter) && good.Heard.Contains(GameCall.OnTriggerExit)
            && bad.Heard.Contains(GameCall.OnTriggerExit);
    }

    /// <summary>
    /// Hands out just the case names; the theories look up the action themselves. An entry added to
    /// s_Cases is therefore run by both theories.
    /// </summary>
    public static TheoryData<string> Kinds() => new(s_Cases.Keys);

    /// <summary>
    /// The clock stands still, so no repeat becomes old enough to be summed up during a case.
    /// Callbacks that throw in several frames thus leave one log entry.
    /// </summary>
    private static TestWorld FrozenClockWorld() => new(clock: new FixedClock(new DateTime(2026, 5, 1, 12, 0, 0)));

    /// <summary>
    /// Runs one case with the ordinary fault, then checks three things: the case's own answer, that
    /// no frame was cut short, and the form of the single error logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_throwing_callback_is_reported_once_by_owner_and_the_frame_goes_on(string kind)
    {
        var (subject, act) = s_Cases[kind];
        using var t = FrozenClockWorld().ExpectFault<InvalidOperationException>(subject);
        t.Scene();
        var witness = new GameObject("witness").AddComponent<Witness>();
        // Taken after the witness exists, because the cases run different numbers of frames and
        // the comparison below needs the difference.
        int frame0 = t.World.Time.FrameCount;

        Assert.True(act(t), "the call's other receivers or the engine's follow-up did not run");
        // One more frame after the case, to show that the world still ticks once the fault is
        // behind it.
        t.Frames(1);

        Assert.Equal(t.World.Time.FrameCount - frame0, witness.LateUpdates);
        var error = Assert.Single(t.LogSink.Entries, e => e.Level == LogLevel.Error);
        // Compared as a prefix, which lets the "frame system" case give no more than the start of
        // its subject.
        Assert.StartsWith(subject, error.Message);
        Assert.Contains($" threw InvalidOperationException ({Boom}); ", error.Message);
        // The first line is a complete sentence and the stack trace begins on the second; the
        // repeat test relies on the same layout when it keeps only the first line.
        var lines = error.Message.Split('\n');
        Assert.EndsWith(".", lines[0]);
        Assert.StartsWith("   at ", lines[1]);
    }

    /// <summary>
    /// Runs the same cases with OutOfMemoryException, which no guard may swallow: it has to come
    /// out of the act itself, and nothing may be logged as an error on the way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Running_out_of_memory_leaves_every_guard(string kind)
    {
        var (_, act) = s_Cases[kind];
        using var t = FrozenClockWorld();
        t.Scene();
        t_Fault = static () => new OutOfMemoryException();
        // The factory must be reset even if the assertion fails, because the field outlives this
        // test and would change the faults of later tests on the same thread.
        try { Assert.Throws<OutOfMemoryException>(() => act(t)); }
        finally { t_Fault = null; }
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Throws in Update each frame and, once InLate is set, in LateUpdate too, giving two
    /// separately counted faults from one owner.
    /// </summary>
    private sealed class EveryFrame : Behaviour
    {
        public bool InLate;
        protected override void Update() => throw Fault();
        protected override void LateUpdate() { if (InLate) throw Fault(); }
    }

    /// <summary>
    /// Follows one fault through its first report, silent repeats, a summary after a second and the
    /// final flush. The clock is moved by hand, so the frames run do not affect when a summary is
    /// due.
    /// </summary>
    [Fact]
    public void Repeats_are_counted_and_summed_up_at_most_once_a_second()
    {
        var clock = new FixedClock(new DateTime(2026, 5, 1, 12, 0, 0));
        // Held without using, since the test disposes the world itself and then reads what
        // disposal wrote.
        var t = new TestWorld(clock: clock)
            .ExpectFault<InvalidOperationException>("Update of bad")
            .ExpectFault<InvalidOperationException>("LateUpdate of bad");
        t.Scene();
        var bad = new GameObject("bad").AddComponent<EveryFrame>();
        string[] Errors() => t.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message.Split('\n')[0]).ToArray();

        t.Frames(10);
        Assert.Single(Errors());
        // Still inside the second: 15 faults have happened by the end of these frames and one is
        // written.
        clock.Now = clock.Now.AddSeconds(0.9);
        t.Frames(5);
        Assert.Single(Errors());
        // Now 1.1 s after the first report, so the next fault may write a summary.
        clock.Now = clock.Now.AddSeconds(0.2);
        t.Frames(1); // the sixteenth: due now, and summed up with the fourteen before it
        Assert.Equal("Update of bad (EveryFrame) threw InvalidOperationException 15 more times.", Errors()[1]);

        // The same throw site from another callback is a fault of its own.
        bad.InLate = true;
        // Adds three faults of each kind with the clock unchanged. Update's stay unwritten because
        // its summary was just logged, while LateUpdate's first is reported at once, making three
        // entries.
        t.Frames(3);
        Assert.Equal(3, Errors().Length);
        Assert.StartsWith("LateUpdate of bad (EveryFrame) threw", Errors()[2]);

        // Counts still waiting are written when the world goes away.
        t.Dispose();
        // Update: 10 + 5 + 1 + 3 = 19. LateUpdate: 3. These are totals, including the faults
        // already reported.
        Assert.Equal(new[] { ("Update of bad (EveryFrame)", 19), ("LateUpdate of bad (EveryFrame)", 3) },
            t.World.Faults.Select(f => (f.Subject, f.Count)));
        Assert.All(t.World.Faults, f => Assert.Same(bad, f.Owner));
        // What was still unwritten: Update's last three, and two of LateUpdate's three. The range
        // skips the three entries checked above.
        Assert.Equal(new[]
        {
            "Update of bad (EveryFrame) threw InvalidOperationException 3 more times.",
            "LateUpdate of bad (EveryFrame) threw InvalidOperationException 2 more times.",
        }, Errors()[3..]);
    }

    /// <summary>
    /// Adds to one counter from its frame callbacks, its trigger callbacks and a task that steps
    /// each frame, so a single number shows that those guarded paths ran.
    /// </summary>
    private sealed class Busy : Behaviour
    {
        public int Ticks;
        protected override void Start() => StartCoroutine(Forever());
        protected override void Update() => Ticks++;
        protected override void LateUpdate() => Ticks++;
        protected override void FixedUpdate() => Ticks++;
        protected internal override void OnTriggerEnter(Tessmire.Engine.Physics.Collider other) => Ticks++;
        protected internal override void OnTriggerExit(Tessmire.Engine.Physics.Collider other) => Ticks++;
        private IEnumerator Forever() { while (true) { Ticks++; yield return null; } }
    }

    /// <summary>
    /// Drives many guarded paths at once and measures the bytes allocated on this thread. The
    /// closing assertions on the counters matter as much as the zero: they show that the measured
    /// frames really made the calls.
    /// </summary>
    [Fact]
    public void Guarded_calls_allocate_nothing_while_nothing_throws()
    {
        using var t = FrozenClockWorld();
        t.Scene();
        var canvas = MakeCanvas(t);
        var button = UiChild("b", canvas).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var slider = UiChild("s", canvas).AddComponent<Slider>();
        slider.OnValueChanged.AddListener(_ => clicks++);
        var c = new AnimatorController("Loop");
        var a = c.AddState("A", 0.1f);
        var b = c.AddState("B", 0.1f);
        a.AddTransition(b, hasExitTime: true);
        // The two states lead to each other, so A's enter, update and exit hooks keep firing for
        // the whole measurement.
        b.AddTransition(a, hasExitTime: true);
        c.DefaultState = a;
        var hook = new Hook();
        a.AddBehaviour(() => hook);
        var anim = new GameObject("Page").AddComponent<Animator>();
        anim.Controller = c;
        var (rb, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero);
        var busy = trigger.GameObject.AddComponent<Busy>();
        PhysicsFixture.StaticBox("pixel", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));

        void Frame(int i)
        {
            // Ten frames on the box, then ten away from it, so triggers enter and exit throughout.
            // The slider changes value each frame, and a tap is completed every two frames.
            rb.MovePosition(new Vector3(i % 20 < 10 ? 0 : 5, 0, 0));
            slider.Value = i % 2;
            Touch(t, i % 2 == 0 ? TouchPhase.Began : TouchPhase.Ended);
        }
        // Warm-up, so that one-time costs such as compiling methods and growing buffers fall
        // outside the measurement.
        for (int i = 0; i < 120; i++) Frame(i);
        int ticks = busy.Ticks, heard = hook.Heard.Count, clicked = clicks;
        // Room reserved before measuring; otherwise the recording list itself could grow and be
        // counted as an engine allocation.
        hook.Heard.Capacity = 10_000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Update, LateUpdate and the task add 3 a frame, 720 over 240 frames; the further 20 have
        // to come from FixedUpdate and the trigger callbacks.
        Assert.True(busy.Ticks > ticks + 3 * 240 + 20, "ticks, task steps and triggers ran");
        // The 360 is 240 slider changes plus 120 taps, one for each pair of frames.
        Assert.True(hook.Heard.Count > heard + 100 && clicks >= clicked + 120 + 240);
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level == LogLevel.Error);
    }
}
