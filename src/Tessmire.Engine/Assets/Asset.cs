// Data a backend keeps a copy of (meshes, textures, render textures, sound clips). Each asset has
// exactly one owner from the moment it is made: the scene that is active then (the scene being
// built during a load), or the process when no world is current. The owner releases it; a backend
// frees its copy of a released asset and never uploads it again.
namespace Tessmire.Engine;

public enum AssetKind { Mesh, Texture, RenderTexture, Clip }

/// <summary>Shared by a template and all its clones, like every asset.</summary>
[SharedAsset]
public abstract class Asset
{
    protected Asset(string name)
    {
        m_Name = name ?? "";
        AssetOwner.ForNewAsset().Adopt(this);
    }

    private string m_Name;
    public string Name { get => m_Name; set => m_Name = value ?? ""; }
    public abstract AssetKind Kind { get; }
    /// <summary>The scene or process that releases this asset; null once it is released.</summary>
    public AssetOwner? Owner { get; internal set; }
    public bool IsReleased { get; private set; }

    /// <summary>Lets go of the asset: its owner forgets it and backends free their copy. Safe to repeat.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Owner?.Forget(this);
        Owner = null;
        OnReleased();
    }

    /// <summary>Drops state that only matters while the asset is in use.</summary>
    protected virtual void OnReleased() { }
}
