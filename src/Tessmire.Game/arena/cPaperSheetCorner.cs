// Marks one corner of a sheet's usable surface; its local position relative to the sheet is
// what the size measurement reads.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cPaperSheetCorner : Behaviour
{
    public enum eCorner
    {
        BOTTOM_LEFT = 0,
        TOP_RIGHT = 1,
    }

    public eCorner m_Corner;

    /// <summary>Usable width and depth between this marker and <paramref name="otherCorner"/>, truncated toward zero.</summary>
    public sIntPair GetSize(cPaperSheetCorner otherCorner)
    {
        var a = Transform.LocalPosition;
        var b = otherCorner.Transform.LocalPosition;
        return m_Corner == eCorner.TOP_RIGHT
            ? new sIntPair((int)(a.X - b.X), (int)(a.Z - b.Z))
            : new sIntPair((int)(b.X - a.X), (int)(b.Z - a.Z));
    }
}
