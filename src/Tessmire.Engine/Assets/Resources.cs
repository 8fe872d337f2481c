// Loading every object of a type from a named resource folder. Content code registers a folder
// once per process with a provider that builds the folder's objects in the current world; the
// first load in a world runs the provider and keeps what it made, so a world sees the same
// objects on every load and worlds never share objects.
using System.Collections.Concurrent;

namespace Tessmire.Engine;

public static class Resources
{
    private static readonly ConcurrentDictionary<string, Func<IReadOnlyList<object>>> s_Providers = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="folder"/> loadable; registering a folder again replaces its provider.</summary>
    public static void Register(string folder, Func<IReadOnlyList<object>> provider) => s_Providers[folder] = provider;

    /// <summary>
    /// Every object of the folder that is a <typeparamref name="T"/>, or a game object carrying one
    /// (its first), in the folder's order. An unknown folder gives an empty array and a warning.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var world = World.Current;
        var loaded = world.GetService<LoadedFolders>();
        if (loaded == null) world.SetService(loaded = new LoadedFolders());
        if (!loaded.Objects.TryGetValue(folder, out var objects))
        {
            if (!s_Providers.TryGetValue(folder, out var provider))
            {
                world.Log.Warning($"The resource folder {folder} is not registered, so nothing was loaded from it.");
                return Array.Empty<T>();
            }
            loaded.Objects[folder] = objects = provider();
        }
        var result = new List<T>(objects.Count);
        foreach (var o in objects)
        {
            if (o is T t) result.Add(t);
            else if (o is GameObject go && go.GetComponent<T>() is { } c) result.Add(c);
        }
        return result.ToArray();
    }

    /// <summary>What each folder gave in one world.</summary>
    private sealed class LoadedFolders
    {
        public readonly Dictionary<string, IReadOnlyList<object>> Objects = new(StringComparer.Ordinal);
    }
}
