// Advances animators and simple animations in the animation phase. Objects register when they
// are enabled and are dropped from the list once inactive, disabled or destroyed.
namespace Tessmire.Engine.Animation;

public sealed class AnimatorSystem : IFrameSystem
{
    public FramePhase Phase => FramePhase.Animation;
    public int Order => 0;

    private readonly List<Animator> m_Animators = new();
    private readonly List<SimpleAnimation> m_Simple = new();

    internal void Register(Animator a) { if (!a.Registered) { a.Registered = true; m_Animators.Add(a); } }
    internal void Register(SimpleAnimation a) { if (!a.Registered) { a.Registered = true; m_Simple.Add(a); } }

    public void Run(World world)
    {
        // Index loops: hooks may enable other animators, which append and run this frame too.
        for (int i = 0; i < m_Animators.Count; i++)
        {
            var a = m_Animators[i];
            if (a.IsActiveAndEnabled) a.Tick(world);
        }
        for (int i = 0; i < m_Simple.Count; i++)
        {
            var s = m_Simple[i];
            if (s.IsActiveAndEnabled) s.Tick(world);
        }
        Compact(m_Animators);
        Compact(m_Simple);
    }

    private static void Compact(List<Animator> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a.IsActiveAndEnabled) list[n++] = a; else a.Registered = false;
        }
        list.RemoveRange(n, list.Count - n);
    }

    private static void Compact(List<SimpleAnimation> list)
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
