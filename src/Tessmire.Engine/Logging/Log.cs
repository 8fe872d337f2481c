// The current world's log.
using Tessmire.Engine.Logging;

namespace Tessmire.Engine;

public static class Log
{
    public static void Info(string message, object? context = null) => World.Current.Log.Info(message, context);
    public static void Warning(string message, object? context = null) => World.Current.Log.Warning(message, context);
    public static void Error(string message, object? context = null) => World.Current.Log.Error(message, context);
}
