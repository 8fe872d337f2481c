// A small bag of shader inputs by property id: floats, vectors (colours are stored as vectors)
// and textures. Kept as a flat list because a material has a handful of properties; lookups and
// sets allocate nothing once a property exists. Shared by Material and MaterialPropertyBlock.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

[Serializable]
public sealed class PropertySheet
{
    [Serializable]
    public struct Entry
    {
        public int Id;
        public ShaderPropertyKind Kind;
        public Vector4 Value;
        public Texture? Texture;
        public string Name => ShaderProperty.NameOf(Id);
    }

    private List<Entry> m_Entries = new();

    /// <summary>Rises on every change.</summary>
    public int Version { get; private set; }
    public int Count => m_Entries.Count;
    public bool IsEmpty => m_Entries.Count == 0;
    public Entry this[int index] => m_Entries[index];

    public void Clear() { if (m_Entries.Count == 0) return; m_Entries.Clear(); Version++; }

    public int IndexOf(int id)
    {
        for (int i = 0; i < m_Entries.Count; i++) if (m_Entries[i].Id == id) return i;
        return -1;
    }

    public bool Has(int id) => IndexOf(id) >= 0;

    public void Set(int id, ShaderPropertyKind kind, Vector4 value, Texture? texture)
    {
        int i = IndexOf(id);
        var e = new Entry { Id = id, Kind = kind, Value = value, Texture = texture };
        if (i >= 0) m_Entries[i] = e; else m_Entries.Add(e);
        Version++;
    }

    public bool TryGet(int id, out Entry entry)
    {
        int i = IndexOf(id);
        entry = i >= 0 ? m_Entries[i] : default;
        return i >= 0;
    }

    public bool Remove(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return false;
        m_Entries.RemoveAt(i); Version++;
        return true;
    }

    public void CopyFrom(PropertySheet other)
    {
        m_Entries.Clear();
        for (int i = 0; i < other.m_Entries.Count; i++) m_Entries.Add(other.m_Entries[i]);
        Version++;
    }

    /// <summary>Writes every entry of <paramref name="overrides"/> over this sheet.</summary>
    public void Overlay(PropertySheet overrides)
    {
        for (int i = 0; i < overrides.m_Entries.Count; i++)
        {
            var e = overrides.m_Entries[i];
            Set(e.Id, e.Kind, e.Value, e.Texture);
        }
    }
}
