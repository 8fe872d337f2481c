/*
 * Checks the engine's two ways of animating objects, by stepping a test world frame by frame and
 * reading back transforms, alpha and state names. An Animator runs a controller's states: a
 * trigger starts a transition, tracks move the values, and state hooks report what was entered,
 * updated and left. SimpleAnimation loops a single clip without states. Expected values follow
 * from frames times step length, so a changed duration or frame count moves the checks too. The
 * hooks write to one static log, which a test that uses them replaces before it builds its
 * controller.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire.Tests.Animation;

public class AnimatorTests
{
    private sealed class Hook : StateMachineBehaviour
    {
        /// <summary>
        /// Shared by all hook instances, so the order of calls across states can be read from one
        /// list. Tests of one class run one after another in xUnit, so they do not mix their
        /// entries.
        /// </summary>
        public static List<string> Log = new();
        public int Updates;
        public bool DisableOnUpdate;
        public override void OnStateEnter(Animator a) => Log.Add("enter " + a.GetCurrentStateName());
        /// <summary>
        /// Switching the animator off from inside its own update is how a resting page stops
        /// costing frames; the entry is logged first, so the final update still shows.
        /// </summary>
        public override void OnStateUpdate(Animator a) { Updates++; Log.Add("update " + a.GetCurrentStateName()); if (DisableOnUpdate) a.Enabled = false; }
        public override void OnStateExit(Animator a) => Log.Add("exit " + a.GetCurrentStateName());
    }

    /// <summary>
    /// Builds a page under a canvas, with the animator on the page and a child named Content that
    /// the page transitions move and fade. The caller owns the returned world and has to dispose
    /// it, hence the using on t in each test.
    /// </summary>
    private static (TestWorld t, GameObject page, GameObject content, Animator anim) Page(AnimatorController controller)
    {
        var t = new TestWorld();
        t.Scene();
        var canvas = new GameObject("Canvas"); RectTransform.Of(canvas); canvas.AddComponent<Canvas>();
        var page = new GameObject("Page", canvas.Transform); RectTransform.Of(page).Stretch();
        var content = new GameObject("Content", page.Transform); RectTransform.Of(content).Stretch();
        var anim = page.AddComponent<Animator>();
        anim.Controller = controller;
        return (t, page, content, anim);
    }

    [Fact]
    public void Page_controller_runs_triggers_through_transitions_to_resting_hooks()
    {
        Hook.Log = new();
        // Hooks are passed as factories, not instances, so each animator can have its own.
        var c = PageTransitions.Create(duration: 0.3f, slide: new Vector2(0, -60),
            shownHook: () => new Hook { DisableOnUpdate = true }, hiddenHook: () => new Hook { DisableOnUpdate = true });
        var (t, _, content, anim) = Page(c);
        using var _t = t;
        anim.Enabled = false;
        var rt = RectTransform.Of(content);

        anim.Enabled = true;
        anim.SetTrigger(PageTransitions.TransitionIn);
        // One frame is about 0.017 of 0.3 seconds, so alpha and offset have barely left their
        // hidden values of 0 and -60.
        t.Frames(1);
        Assert.Equal("TransitionIn", anim.GetCurrentStateName());
        var group = content.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0f, 0.2f);
        Assert.InRange(rt.AnchoredPosition.Y, -60f, -40f);
        t.Frames(20); // 0.33 s
        Assert.Equal("Shown", anim.GetCurrentStateName());
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(0f, rt.AnchoredPosition.Y, 3);
        Assert.False(anim.Enabled);              // the resting hook switched it off
        Assert.Equal(1, anim.GetBehaviour<Hook>() is { } ? 1 : 0);
        // Only the resting states carry hooks, so TransitionIn leaves no entry. Hidden is left
        // before it gets an update, as the trigger was already set, and Shown gets just one
        // because its hook disables the animator.
        Assert.Equal(new[] { "enter Hidden", "exit Hidden", "enter Shown", "update Shown" }, Hook.Log);

        Hook.Log.Clear();
        anim.Enabled = true;
        anim.SetTrigger(Animator.StringToHash("TransitionOut"));
        t.Frames(30);
        Assert.Equal("Hidden", anim.GetCurrentStateName());
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(-60f, rt.AnchoredPosition.Y, 3);
        // No second entry for Shown comes first: enabling the animator again resumes the state it
        // rested in rather than entering it anew.
        Assert.Equal(new[] { "exit Shown", "enter Hidden", "update Hidden" }, Hook.Log);
    }

    [Fact]
    public void Showing_during_a_hide_turns_round_without_a_jump()
    {
        var (t, _, content, anim) = Page(PageTransitions.Create(duration: 0.4f));
        using var _t = t;
        anim.SetTrigger("TransitionIn");
        t.Frames(40);
        Assert.Equal("Shown", anim.GetCurrentStateName());
        anim.SetTrigger("TransitionOut");
        // 12 frames are half of the 0.4 second hide; the wide alpha range below leaves room for
        // easing.
        t.Frames(12); // 0.2 s into the hide
        var group = content.GetComponent<CanvasGroup>()!;
        float before = group.Alpha;
        Assert.InRange(before, 0.3f, 0.9f);
        anim.SetTrigger("TransitionIn");
        t.Frames(1);
        Assert.Equal("TransitionIn", anim.GetCurrentStateName());
        Assert.True(anim.IsInTransition());
        // One frame may move alpha only a little. A show that restarted from 0 would fail, since
        // alpha was at least 0.3 and the lower bound is therefore at least 0.1.
        Assert.InRange(group.Alpha, before - 0.2f, before + 0.2f);
        t.Frames(40);
        Assert.Equal("Shown", anim.GetCurrentStateName());
        Assert.Equal(1f, group.Alpha, 3);
    }

    [Fact]
    public void An_animator_disabled_mid_transition_stops_and_resumes_where_it_was()
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle");
        var grow = c.AddState("Grow", 1f);
        grow.AddTrack(new AnimationTrack { Property = AnimatedProperty.LocalScale, From = new Vector4(1, 1, 1, 0), To = new Vector4(2, 2, 1, 0), Duration = 1f });
        var done = c.AddState("Done");
        idle.AddTransition(grow, "go");
        // With an exit time and no trigger, Grow moves on by itself once its one second has
        // played.
        grow.AddTransition(done, hasExitTime: true);
        var (t, page, _, anim) = Page(c);
        using var _t = t;
        anim.SetTrigger("go");
        t.Frames(30, 1f / 60f); // half way
        float half = page.Transform.LocalScale.X;
        Assert.InRange(half, 1.45f, 1.55f);
        anim.Enabled = false;
        // Two seconds would be enough to finish Grow, so an unchanged scale shows that the state's
        // clock stands still while the animator is disabled.
        t.Frames(120);
        Assert.Equal(half, page.Transform.LocalScale.X);
        Assert.Equal("Grow", anim.GetCurrentStateName());
        anim.Enabled = true;
        // 30 frames before the pause and 40 after it make about 1.17 seconds, past the end of
        // Grow. Done has no track, so the scale keeps its last value of 2.
        t.Frames(40);
        Assert.Equal("Done", anim.GetCurrentStateName());
        Assert.Equal(2f, page.Transform.LocalScale.X, 3);

        // Deactivating the object stops it as well; an unused trigger stays set until reset.
        anim.SetTrigger("unused");
        Assert.True(anim.IsTriggerSet(Animator.StringToHash("unused")));
        anim.ResetTrigger("unused");
        Assert.False(anim.IsTriggerSet(Animator.StringToHash("unused")));
    }

    [Fact]
    public void Clones_share_the_controller_but_not_state_or_hooks()
    {
        Hook.Log = new();
        var c = PageTransitions.Create(shownHook: () => new Hook());
        using var t = new TestWorld();
        t.Scene();
        var template = GameObject.CreateTemplate("Page");
        new GameObject("Content", template.Transform);
        template.AddComponent<Animator>().Controller = c;
        var a = t.World.Instantiate(template).GetComponent<Animator>()!;
        var b = t.World.Instantiate(template).GetComponent<Animator>()!;
        // Only the first clone gets the trigger; if state were kept in the shared controller, the
        // second would leave Hidden as well.
        a.SetTrigger("TransitionIn");
        t.Frames(30);
        Assert.Equal("Shown", a.GetCurrentStateName());
        Assert.Equal("Hidden", b.GetCurrentStateName());
        Assert.Same(a.Controller, b.Controller);
        Assert.NotSame(a.GetBehaviour<Hook>(), b.GetBehaviour<Hook>());
        Assert.True(a.GetBehaviour<Hook>()!.Updates > 0);
        Assert.Equal(0, b.GetBehaviour<Hook>()!.Updates);
    }

    [Fact]
    public void Simple_animation_loops_and_culls_when_nothing_is_visible()
    {
        using var t = new TestWorld();
        t.Scene();
        var go = new GameObject("Pulse");
        var img = go.AddComponent<Image>();
        var clip = new AnimationClip("pulse", 1f).AddTrack(new AnimationTrack
            { Property = AnimatedProperty.LocalScale, From = new Vector4(1, 1, 1, 0), To = new Vector4(3, 3, 1, 0), Duration = 1f });
        var sa = go.AddComponent<SimpleAnimation>();
        sa.Clip = clip;
        // The scale runs from 1 to 3, so half way through the second loop it is 1 + 2 * 0.5 = 2.
        t.Frames(15, 0.1f); // 1.5 s: wrapped to 0.5
        Assert.Equal(2f, go.Transform.LocalScale.X, 2);
        sa.CullingType = AnimationCullingType.BasedOnRenderers;
        // A fully transparent image counts as not visible, so with culling by renderers the clip
        // stops.
        img.Color = Color.Clear;
        t.Frames(3, 0.1f);
        Assert.Equal(2f, go.Transform.LocalScale.X, 2);
        sa.CullingType = AnimationCullingType.AlwaysAnimate;
        t.Frames(2, 0.1f);
        // The clock goes on from 0.5 to 0.7, giving 1 + 2 * 0.7 = 2.4. Had the three culled frames
        // counted, it would have reached 1.0, the end of the loop.
        Assert.Equal(2.4f, go.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// Progress is 0 at both ends and peaks in the middle, so the wrap from 1 back to 0 does not
    /// make the value jump.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    public void A_pulse_goes_out_and_back_so_a_looping_track_has_no_seam(float t, float progress) =>
        Assert.Equal(progress, Easing.Apply(Ease.Pulse, t), 4);
}
