// The log of the context object's world, or of the current world when there is no object.
using Tessmire.Engine.Logging;

namespace Tessmire.Engine;

public static class Log
{
    public static void Info(string message, object? context = null) => For(context).Info(message, context);
    public static void Warning(string message, object? context = null) => For(context).Warning(message, context);
    public static void Error(string message, object? context = null) => For(context).Error(message, context);

    private static Logger For(object? context) => context switch
    {
        GameObject go => go.World.Log,
        Component { IsAttached: true } c => c.World.Log,
        _ => World.Current.Log,
    };
}
