// One pixel of a doodle: its collider, its worth and the player who owns it.
using Enums;
using Tessmire.Engine.Physics;

namespace Tessmire;

[Serializable]
public sealed class cPixelDescirption
{
    /// <summary>The pixel's collider on the doodle's colliders holder; in a template, centre and size are in pixels.</summary>
    public BoxCollider? m_BoxCollider;
    public int m_PixelValue;
    public ePlayerId m_PixelOwner = ePlayerId.NOT_SET;
    /// <summary>The pixel's cell in the picture's grid (column, row from the bottom): its texel in a pixel-art texture.</summary>
    public int m_CellX, m_CellY;
}
