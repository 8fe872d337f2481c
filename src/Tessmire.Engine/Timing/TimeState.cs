// Frame time of one world. DeltaTime is scaled by TimeScale (0 freezes game time);
// UnscaledDeltaTime is not. A frame is clamped to MaxFrameSeconds so a stall never turns
// into a jump. The scale is 0 while any pause request is held (Pauses) and the set scale
// otherwise, so a pause ends by releasing it, never by writing a remembered value back.
namespace Tessmire.Engine;

public sealed class TimeState
{
    public const float MaxFrameSeconds = 0.1f;
    private float m_TimeScale = 1f;

    /// <summary>Who holds the game still; the scale is 0 while any request is held.</summary>
    public PauseRequests Pauses { get; } = new();

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>0 while paused; otherwise the set scale. Setting it never lifts a held pause.</summary>
    public float TimeScale { get => Pauses.IsPaused ? 0f : m_TimeScale; set => m_TimeScale = value < 0 ? 0 : value; }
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
        DeltaTime = unscaled * TimeScale;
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
    /// <summary>Read-only here: a game pauses through <see cref="Pauses"/>; a host or test sets World.Time.TimeScale.</summary>
    public static float TimeScale => S.TimeScale;
    /// <summary>The pause requests of the current world.</summary>
    public static PauseRequests Pauses => S.Pauses;
    public static float time => S.Time;
    public static float Now => S.Time;
    public static float UnscaledTime => S.UnscaledTime;
    public static float FixedDeltaTime => S.FixedDeltaTime;
    public static int FrameCount => S.FrameCount;
}
