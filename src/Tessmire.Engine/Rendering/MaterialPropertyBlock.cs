// Per-renderer overrides of material inputs ("_MainTex", "_Color", "_MainTex_ST", ...). A renderer
// copies a block on SetPropertyBlock and copies its own back out on GetPropertyBlock, so one block
// object can serve many renderers. Cloned with the object that holds it.
namespace Tessmire.Engine.Rendering;

[Serializable]
public sealed class MaterialPropertyBlock : ShaderInputs
{
    public bool IsEmpty => Properties.IsEmpty;
    public void Clear() => Properties.Clear();
    internal void CopyFrom(MaterialPropertyBlock other) => Properties.CopyFrom(other.Properties);
}
