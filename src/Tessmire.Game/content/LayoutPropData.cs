// A fixed desk prop of the main scene and the layouts it belongs to; set once at authoring.
using System.Numerics;
using Enums;

namespace Tessmire;

public sealed class LayoutPropData
{
    public string Name { get; init; } = "";
    public eDeskProp Kind { get; init; }
    /// <summary>Ground point (world x, z); the prop stands on the table.</summary>
    public Vector2 Position { get; init; }
    public float RotationY { get; init; }
    private readonly IReadOnlyList<eMapLayout> m_Layouts = Array.Empty<eMapLayout>();
    public IReadOnlyList<eMapLayout> Layouts { get => m_Layouts; init => m_Layouts = Array.AsReadOnly(value.ToArray()); }

    /// <summary>Radius of the ground the prop covers, about its position (the mug's handle included).</summary>
    public float FootprintRadius => Kind switch
    {
        eDeskProp.MUG => 13.5f,
        eDeskProp.BOOK => 34f,
        eDeskProp.PENCIL_CASE => 16f,
        eDeskProp.STAPLER => 17f,
        _ => 12f,
    };
}
