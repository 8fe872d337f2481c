// One tweened property of one target object over part of a state or clip. The target is a path
// from the animated object: "" is the object itself, names are separated by '/', and "#n" picks
// the n-th child (pages animate their first child, "#0", whatever it is called).
using System.Numerics;

namespace Tessmire.Engine.Animation;

public sealed class AnimationTrack
{
    public string TargetPath { get; init; } = "";
    public AnimatedProperty Property { get; init; }
    public Vector4 From { get; init; }
    public Vector4 To { get; init; }
    /// <summary>Seconds into the state when the tween starts, and how long it runs.</summary>
    public float Delay { get; init; }
    public float Duration { get; init; }
    public Ease Ease { get; init; } = Ease.Linear;
    /// <summary>Index among the controller's or clip's tracks; set when added.</summary>
    public int Index { get; internal set; }

    public Vector4 Evaluate(float time)
    {
        float t = Duration <= 0 ? (time >= Delay ? 1f : 0f) : (time - Delay) / Duration;
        return Vector4.Lerp(From, To, Easing.Apply(Ease, t));
    }
}
