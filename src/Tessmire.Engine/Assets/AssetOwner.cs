// Holds the assets it owns until it releases them all: one per scene (released when the scene
// unloads or its world is disposed) and one for the process (shared assets that outlive worlds,
// released when the process ends). Owners may be reached from several threads (tests run worlds
// in parallel and share the process owner), so each one locks its own set.
namespace Tessmire.Engine;

public sealed class AssetOwner
{
    private readonly HashSet<Asset> m_Assets = new(ReferenceEqualityComparer.Instance);

    public AssetOwner(string name) { Name = name; }

    /// <summary>Assets that outlive every world: fonts, templates shared across worlds, caches in statics.</summary>
    public static AssetOwner Process { get; } = new("Process");

    public string Name { get; }

    /// <summary>The owner of an asset made now: the current world's active scene, else the process.</summary>
    internal static AssetOwner ForNewAsset() => World.HasCurrent ? World.Current.Scenes.ActiveScene.Assets : Process;

    /// <summary>Takes <paramref name="asset"/> over from its present owner; a released asset stays released.</summary>
    public T Adopt<T>(T asset) where T : Asset
    {
        if (asset.IsReleased || asset.Owner == this) return asset;
        asset.Owner?.Forget(asset);
        lock (m_Assets) m_Assets.Add(asset);
        asset.Owner = this;
        return asset;
    }

    internal void Forget(Asset asset) { lock (m_Assets) m_Assets.Remove(asset); }

    public bool Owns(Asset asset) { lock (m_Assets) return m_Assets.Contains(asset); }

    /// <summary>The assets held now, copied.</summary>
    public Asset[] Snapshot()
    {
        lock (m_Assets) { var all = new Asset[m_Assets.Count]; m_Assets.CopyTo(all); return all; }
    }

    public int Count { get { lock (m_Assets) return m_Assets.Count; } }

    public int CountOf(AssetKind kind)
    {
        int n = 0;
        lock (m_Assets) foreach (var a in m_Assets) if (a.Kind == kind) n++;
        return n;
    }

    /// <summary>Releases every asset this owner holds.</summary>
    public void ReleaseAll()
    {
        foreach (var a in Snapshot()) a.Release();
    }

    public override string ToString() => $"AssetOwner({Name}, {Count} assets)";
}
