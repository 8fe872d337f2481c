// Plays one clip on its object, looping by default (idle pulses, spinners). With culling based on
// renderers it pauses while no graphic below it is visible (inactive, disabled or fully faded).
using Tessmire.Engine.UI;

namespace Tessmire.Engine.Animation;

/// <summary>
/// Plays one clip on a clock that the animation phase moves forward. OnEnable registers with the
/// AnimatorSystem, Tick adds scaled or unscaled frame time, and Sample turns the result into track
/// values, written through one TrackBinding per track. Calling Sample directly moves the same
/// clock, so the next Tick continues from there.
/// </summary>
public sealed class SimpleAnimation : Behaviour, IAnimationTicked
{
    public AnimationClip? Clip;
    public bool PlayAutomatically = true;
    public float Speed = 1f;
    public AnimationCullingType CullingType = AnimationCullingType.AlwaysAnimate;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    [NotCloned] private bool m_Playing;
    [NotCloned] private float m_Time;
    [NotCloned] private TrackBinding[] m_Bindings = Array.Empty<TrackBinding>();
    [NotCloned] private AnimationClip? m_BoundClip;
    [NotCloned] private bool m_Registered;
    bool IAnimationTicked.Registered { get => m_Registered; set => m_Registered = value; }

    public bool IsPlaying => m_Playing;
    public float Time => m_Time;

    protected override void OnEnable()
    {
        World.GetSystem<AnimatorSystem>().Register(this);
        // A clip still playing when the object was disabled carries on from its old time; a
        // stopped or finished one starts again from 0.
        if (PlayAutomatically && !m_Playing) Play();
    }

    public void Play() { m_Playing = true; m_Time = 0f; }
    public void Stop() { m_Playing = false; }

    void IAnimationTicked.Tick(World world)
    {
        if (!m_Playing || Clip == null) return;
        // Returns before the clock moves, so a culled animation resumes at the time where it
        // paused.
        if (CullingType == AnimationCullingType.BasedOnRenderers && !AnyVisibleGraphic(GameObject)) return;
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;
        Sample(m_Time + dt * Speed);
    }

    /// <summary>Applies the clip at <paramref name="time"/> seconds.</summary>
    public void Sample(float time)
    {
        var clip = Clip;
        if (clip == null) return;
        // Paths are resolved on first use and again when the clip or its track count changes, not
        // on each tick.
        if (!ReferenceEquals(clip, m_BoundClip) || m_Bindings.Length != clip.Tracks.Count)
        {
            m_Bindings = new TrackBinding[clip.Tracks.Count];
            for (int i = 0; i < m_Bindings.Length; i++) m_Bindings[i] = TrackBinding.Bind(GameObject, clip.Tracks[i]);
            m_BoundClip = clip;
        }
        m_Time = time;
        float t = time;
        // With a duration of 2, a time of 2.5 wraps to 0.5 when looping; otherwise the values at 2
        // are written and playing stops, while Time reports 2.5. A looping clip of zero length
        // goes to the second branch, avoiding a remainder by zero.
        if (clip.Loop && clip.Duration > 0) { m_Time %= clip.Duration; t = m_Time; }
        else if (t >= clip.Duration) { t = clip.Duration; m_Playing = false; }
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            var tr = clip.Tracks[i];
            m_Bindings[i].Write(tr.Property, tr.Evaluate(t));
        }
    }

    private static bool AnyVisibleGraphic(GameObject go)
    {
        // Visit tests only ActiveSelf from here down, so inactive ancestors must be ruled out
        // first.
        if (!go.ActiveInHierarchy) return false;
        return Visit(go);
        static bool Visit(GameObject g)
        {
            if (!g.ActiveSelf) return false;
            var cs = g.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is Graphic gr && gr.Enabled && gr.Color.A > 0 && CanvasGroup.EffectiveAlpha(g) > 0) return true;
            var ch = g.Transform.ChildrenInternal;
            for (int i = 0; i < ch.Count; i++) if (Visit(ch[i].GameObject)) return true;
            return false;
        }
    }
}
