// Base of everything the backend draws: materials, a per-renderer property block, shadow flags,
// world bounds and the visibility that culling sets. Enabled renderers on active objects are
// listed in the world's RenderRegistry, which is what a backend walks.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

public abstract class Renderer : Behaviour
{
    private Material[] m_SharedMaterials = Array.Empty<Material>();
    // A clone must make its own copies instead of editing the template's.
    [NotCloned] private bool m_OwnsMaterials;
    private MaterialPropertyBlock m_Block = new();
    private MaterialPropertyBlock?[] m_SlotBlocks = Array.Empty<MaterialPropertyBlock?>();
    [NotCloned] internal int RegistryIndex = -1;

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
    /// <summary>Lighting hints a backend may honour; this backend draws without probes or motion vectors.</summary>
    public bool UseReflectionProbes { get; set; } = true;
    public bool UseLightProbes { get; set; } = true;
    public bool MotionVectors { get; set; } = true;
    /// <summary>Draw order among transparent renderers of the same queue; higher draws later.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Set by culling: inside the view of at least one enabled camera that draws its layer.</summary>
    public bool IsVisible { get; internal set; }

    public Material? SharedMaterial
    {
        get => m_SharedMaterials.Length > 0 ? m_SharedMaterials[0] : null;
        set { m_SharedMaterials = value is null ? Array.Empty<Material>() : new[] { value }; m_OwnsMaterials = false; }
    }

    public Material[] SharedMaterials
    {
        get => m_SharedMaterials;
        set { m_SharedMaterials = value ?? Array.Empty<Material>(); m_OwnsMaterials = false; }
    }

    /// <summary>This renderer's own material: the shared one is copied on first access, so edits stay local.</summary>
    public Material? Material
    {
        get { EnsureOwnMaterials(); return SharedMaterial; }
        set => SharedMaterial = value;
    }

    public Material[] Materials
    {
        get { EnsureOwnMaterials(); return m_SharedMaterials; }
        set => SharedMaterials = value;
    }

    private void EnsureOwnMaterials()
    {
        if (m_OwnsMaterials) return;
        var own = new Material[m_SharedMaterials.Length];
        for (int i = 0; i < own.Length; i++) own[i] = new Material(m_SharedMaterials[i]);
        m_SharedMaterials = own;
        m_OwnsMaterials = true;
    }

    /// <summary>Copies this renderer's overrides into <paramref name="block"/> (which is cleared first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => block.CopyFrom(m_Block);
    /// <summary>Copies <paramref name="block"/>'s values as this renderer's overrides; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block) { if (block is null) m_Block.Clear(); else m_Block.CopyFrom(block); }
    public bool HasPropertyBlock => !m_Block.IsEmpty;
    /// <summary>The overrides themselves, for backends; game code goes through Get/SetPropertyBlock.</summary>
    public MaterialPropertyBlock PropertyBlock => m_Block;

    /// <summary>Overrides for one material slot only; they win over the renderer-wide block.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block, int materialIndex)
    {
        if (materialIndex < 0) throw new ArgumentOutOfRangeException(nameof(materialIndex));
        if (block is null) { if (materialIndex < m_SlotBlocks.Length) m_SlotBlocks[materialIndex]?.Clear(); return; }
        if (materialIndex >= m_SlotBlocks.Length) Array.Resize(ref m_SlotBlocks, materialIndex + 1);
        (m_SlotBlocks[materialIndex] ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    public void GetPropertyBlock(MaterialPropertyBlock block, int materialIndex)
    {
        var slot = SlotBlock(materialIndex);
        if (slot is null) block.Clear(); else block.CopyFrom(slot);
    }

    /// <summary>The slot's own overrides, or null.</summary>
    public MaterialPropertyBlock? SlotBlock(int materialIndex) =>
        (uint)materialIndex < (uint)m_SlotBlocks.Length && m_SlotBlocks[materialIndex] is { IsEmpty: false } b ? b : null;

    /// <summary>The colour the backend should use for a slot: its block's "_Color", the renderer's, else the material's.</summary>
    public Color EffectiveColor(int materialIndex = 0)
    {
        if (TryGetEffectiveProperty(ShaderProperty.Color, out var e, materialIndex)) return new Color(e.Value.X, e.Value.Y, e.Value.Z, e.Value.W);
        return Color.White;
    }

    /// <summary>The value of <paramref name="id"/> for drawing a slot: the slot's override, the renderer's, else the material's.</summary>
    public bool TryGetEffectiveProperty(int id, out PropertySheet.Entry entry, int materialIndex = 0)
    {
        var slot = SlotBlock(materialIndex);
        if (slot != null && slot.Properties.TryGet(id, out entry)) return true;
        if (m_Block.Properties.TryGet(id, out entry)) return true;
        if ((uint)materialIndex < (uint)m_SharedMaterials.Length) return m_SharedMaterials[materialIndex].Properties.TryGet(id, out entry);
        return false;
    }

    /// <summary>World-space axis-aligned bounds of what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True while there is nothing to draw (an idle effect between plays): culled without a bounds test.</summary>
    public virtual bool HasNothingToDraw => false;

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);
    protected override void OnDisable() { World.GetSystem<RenderRegistry>().Remove(this); IsVisible = false; }

    /// <summary>The world bounds of <paramref name="local"/> under <paramref name="m"/>.</summary>
    protected internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = c, Extents = ext };
    }
}
