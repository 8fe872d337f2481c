// The standard page controller: "Hidden" (resting) → "TransitionIn" (fade and slide in) → "Shown"
// (resting) → "TransitionOut" (fade and slide out) → "Hidden", driven by the triggers
// "TransitionIn" and "TransitionOut". A show during a hide (or the reverse) turns round from
// where it is. The game attaches its resting-state hooks to "Shown" and "Hidden".
using System.Numerics;

namespace Tessmire.Engine.Animation;

public static class PageTransitions
{
    public const string Hidden = "Hidden", TransitionIn = "TransitionIn", Shown = "Shown", TransitionOut = "TransitionOut";

    /// <param name="contentPath">The animated object from the page object ("#0" = its first child).</param>
    /// <param name="slide">Canvas units the content is offset by when hidden (it slides from there).</param>
    public static AnimatorController Create(string contentPath = "#0", float duration = 0.3f, Vector2? slide = null,
        Func<StateMachineBehaviour>? shownHook = null, Func<StateMachineBehaviour>? hiddenHook = null)
    {
        var off = slide ?? new Vector2(0, -60);
        var c = new AnimatorController("Page");
        var hidden = c.AddState(Hidden);
        var tin = c.AddState(TransitionIn, duration);
        var shown = c.AddState(Shown);
        var tout = c.AddState(TransitionOut, duration);
        c.DefaultState = hidden;

        tin.AddTrack(new AnimationTrack { TargetPath = contentPath, Property = AnimatedProperty.CanvasGroupAlpha, From = new Vector4(0, 0, 0, 0), To = new Vector4(1, 0, 0, 0), Duration = duration, Ease = Ease.OutQuad });
        tin.AddTrack(new AnimationTrack { TargetPath = contentPath, Property = AnimatedProperty.AnchoredPositionOffset, From = new Vector4(off, 0, 0), To = Vector4.Zero, Duration = duration, Ease = Ease.OutCubic });
        tout.AddTrack(new AnimationTrack { TargetPath = contentPath, Property = AnimatedProperty.CanvasGroupAlpha, From = new Vector4(1, 0, 0, 0), To = Vector4.Zero, Duration = duration, Ease = Ease.InQuad });
        tout.AddTrack(new AnimationTrack { TargetPath = contentPath, Property = AnimatedProperty.AnchoredPositionOffset, From = Vector4.Zero, To = new Vector4(off, 0, 0), Duration = duration, Ease = Ease.InQuad });

        hidden.AddTransition(tin, TransitionIn);
        tin.AddTransition(shown, hasExitTime: true);
        tin.AddTransition(tout, TransitionOut, duration: duration * 0.5f);
        shown.AddTransition(tout, TransitionOut);
        tout.AddTransition(hidden, hasExitTime: true);
        tout.AddTransition(tin, TransitionIn, duration: duration * 0.5f);

        if (shownHook != null) shown.AddBehaviour(shownHook);
        if (hiddenHook != null) hidden.AddBehaviour(hiddenHook);
        return c;
    }
}
