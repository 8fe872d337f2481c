// Wall-clock date and time, behind an interface so tests can fix "today".
namespace Tessmire.Engine;

public interface IClock { DateTime Now { get; } }

public sealed class SystemClock : IClock { public DateTime Now => DateTime.Now; }

public sealed class FixedClock : IClock
{
    public DateTime Now { get; set; }
    public FixedClock(DateTime now) { Now = now; }
}

public static class Clock
{
    /// <summary>Local date and time of the current world's clock.</summary>
    public static DateTime Now => World.Current.Clock.Now;
}
