// What a host hands the composition root: data directory, seed, clock, log level and sinks.
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Storage;

namespace Tessmire;

public sealed class GameBootstrapOptions
{
    /// <summary>Where settings.json lives; null keeps the settings in memory.</summary>
    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    public IClock? Clock { get; init; }
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Info;
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();
    public ISettingsStore? Store { get; init; }
}
