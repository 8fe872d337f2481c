// A fixed desk prop of the main scene and the layouts it belongs to.
using System.Numerics;
using Enums;

namespace Tessmire;

public sealed class LayoutPropData
{
    public string Name = "";
    public eDeskProp Kind;
    /// <summary>Ground point (world x, z); the prop stands on the table.</summary>
    public Vector2 Position;
    public float RotationY;
    public eMapLayout[] Layouts = Array.Empty<eMapLayout>();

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
