// Advances animators and simple animations in the animation phase. Objects register when they
// are enabled and are dropped from the list once inactive, disabled or destroyed.
namespace Tessmire.Engine.Animation;

public sealed class AnimatorSystem : IFrameSystem
{
    public FramePhase Phase => FramePhase.Animation;
    public int Order => 0;

    private readonly List<Animator> m_Animators = new();
    private readonly List<SimpleAnimation> m_Simple = new();

    internal void Register(Animator a) => Register(m_Animators, a);
    internal void Register(SimpleAnimation a) => Register(m_Simple, a);

    public void Run(World world)
    {
        // Animators first, then simple animations; hooks may enable others, which run this frame too.
        TickAll(m_Animators, world);
        TickAll(m_Simple, world);
        Compact(m_Animators);
        Compact(m_Simple);
    }

    private static void Register<T>(List<T> list, T a) where T : IAnimationTicked
    {
        if (a.Registered) return;
        a.Registered = true;
        list.Add(a);
    }

    // Index loop: the list may grow while it runs.
    private static void TickAll<T>(List<T> list, World world) where T : IAnimationTicked
    {
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a.IsActiveAndEnabled) a.Tick(world);
        }
    }

    private static void Compact<T>(List<T> list) where T : IAnimationTicked
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a.IsActiveAndEnabled) list[n++] = a; else a.Registered = false;
        }
        list.RemoveRange(n, list.Count - n);
    }
}
