// The setters and getters shared by materials and per-renderer property blocks, by name or by
// id (ShaderProperty.ToId). Getters of a missing property return the type's default.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

/// <summary>
/// Keeps shader values in one property sheet keyed by integer id, each set as a kind with a Vector4
/// or a texture. The overloads that take a name first turn it into its id through
/// ShaderProperty.ToId, which takes a lock, and then work by id. Getters read the stored entry
/// without looking at its kind, so a value set as one type can be read as another.
/// </summary>
public abstract class ShaderInputs
{
    private PropertySheet m_Sheet = new();

    /// <summary>The stored values, for backends to walk.</summary>
    public PropertySheet Properties => m_Sheet;

    /// <summary>
    /// ToId gives an unseen name a new id, so even asking about it adds an entry to the
    /// process-wide table.
    /// </summary>
    public bool HasProperty(string name) => m_Sheet.Has(ShaderProperty.ToId(name));
    public bool HasProperty(int id) => m_Sheet.Has(id);

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);
    public void SetFloat(int id, float value) => m_Sheet.Set(id, ShaderPropertyKind.Float, new Vector4(value, 0, 0, 0), null);
    /// <summary>
    /// Stored as a float, so whole numbers beyond 16777216 may be rounded: 16777217 comes back as
    /// 16777216.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.ToId(name), value);
    public void SetVector(int id, Vector4 value) => m_Sheet.Set(id, ShaderPropertyKind.Vector, value, null);
    public void SetColor(string name, Color value) => SetColor(ShaderProperty.ToId(name), value);
    public void SetColor(int id, Color value) => m_Sheet.Set(id, ShaderPropertyKind.Color, value.ToVector4(), null);
    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.ToId(name), value);
    public void SetTexture(int id, Texture? value) => m_Sheet.Set(id, ShaderPropertyKind.Texture, default, value);

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));
    public float GetFloat(int id) => m_Sheet.TryGet(id, out var e) ? e.Value.X : 0f;
    /// <summary>
    /// The cast drops the fraction: a stored 2.9 reads as 2, and -2.9 as -2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);
    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));
    public Vector4 GetVector(int id) => m_Sheet.TryGet(id, out var e) ? e.Value : default;
    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));
    public Color GetColor(int id) => m_Sheet.TryGet(id, out var e) ? new Color(e.Value.X, e.Value.Y, e.Value.Z, e.Value.W) : default;
    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.ToId(name));
    public Texture? GetTexture(int id) => m_Sheet.TryGet(id, out var e) ? e.Texture : null;

    /// <summary>Rises on every change of a value.</summary>
    public int Version => m_Sheet.Version;
}
