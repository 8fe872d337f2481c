// A named collection of root objects and the assets made while it was active. Scenes are built by
// registered builders (see SceneManager) and loaded additively; while a scene is being built its
// objects receive no lifecycle calls. Unloading it releases its assets.
namespace Tessmire.Engine;

public sealed class Scene
{
    internal readonly List<GameObject> RootsInternal = new();
    public string Name { get; }
    /// <summary>True once building has finished and until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; }
    internal bool IsLoadedForObjects => IsLoaded;
    internal bool Unloading;

    internal Scene(string name) { Name = name; Assets = new AssetOwner(name); }

    /// <summary>The assets this scene owns: those made while it was active or adopted since.</summary>
    public AssetOwner Assets { get; }

    public IReadOnlyList<GameObject> RootObjects => RootsInternal;

    internal void AddRoot(GameObject go) { if (!RootsInternal.Contains(go)) RootsInternal.Add(go); }
    internal void RemoveRoot(GameObject go) => RootsInternal.Remove(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        RootsInternal.Remove(go);
        RootsInternal.Insert(Math.Clamp(index, 0, RootsInternal.Count), go);
    }

    /// <summary>Finds a root or descendant object by name, depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in RootsInternal)
        {
            if (r.Name == name) return r;
            var t = r.Transform.FindDeep(name);
            if (t != null) return t.GameObject;
        }
        return null;
    }

    public override string ToString() => Name;
}
