// Frame time of one world. DeltaTime is scaled by TimeScale (0 freezes game time);
// UnscaledDeltaTime is not. A frame is clamped to MaxFrameSeconds so a stall never turns
// into a jump.
namespace Tessmire.Engine;

public sealed class TimeState
{
    public const float MaxFrameSeconds = 0.1f;
    private float m_TimeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get => m_TimeScale; set => m_TimeScale = value < 0 ? 0 : value; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime { get; internal set; }
    public int FrameCount { get; private set; }
    internal bool InFixedStep;

    internal void BeginFrame(float unscaled)
    {
        if (unscaled < 0 || float.IsNaN(unscaled)) unscaled = 0;
        if (unscaled > MaxFrameSeconds) unscaled = MaxFrameSeconds;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * m_TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}

/// <summary>The current world's time, in the familiar static form.</summary>
public static class Time
{
    private static TimeState S => World.Current.Time;
    /// <summary>Scaled frame time; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime * (S.TimeScale > 0 ? 1 : 0) : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static float time => S.Time;
    public static float Now => S.Time;
    public static float UnscaledTime => S.UnscaledTime;
    public static float FixedDeltaTime => S.FixedDeltaTime;
    public static int FrameCount => S.FrameCount;
}
