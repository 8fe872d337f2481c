// Scales a sheet-like surface's texture to its size: one repeat covers 300 units of scale.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

/// <summary>
/// Writes the texture scale into the target renderer's property block once, in Start, so a later
/// change of scale leaves the tiling as it was.
/// </summary>
public sealed class cAutoTiling : Behaviour
{
    public const float UNITS_PER_REPEAT = 300f;
    private const string MAIN_TEX_ST = "_MainTex_ST";

    public Transform? m_TargetTransform;
    public MeshRenderer? m_TargetMeshRenderer;

    protected override void Start()
    {
        if (m_TargetMeshRenderer == null) return;
        var block = new MaterialPropertyBlock();
        m_TargetMeshRenderer.GetPropertyBlock(block);
        var s = Transform.LocalScale;
        // A scale of 600 by 150 gives 2 repeats across and half a repeat up.
        block.SetVector(MAIN_TEX_ST, new Vector4(s.X / UNITS_PER_REPEAT, s.Y / UNITS_PER_REPEAT, 0, 0));
        m_TargetMeshRenderer.SetPropertyBlock(block);
    }
}
