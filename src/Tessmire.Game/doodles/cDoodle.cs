// An erasable pixel shape; pixels, ownership and finishing come with the doodles feature.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cDoodle : Behaviour
{
    public eDoodleSize m_DoodleSize = eDoodleSize.SIZE_UNKNOWN;
    public eDoodleType m_DoodleType = eDoodleType.DEFAULT;

    // Set when the template is made.
    public eDoodleType m_Type;
    public eDoodleSize m_Size = eDoodleSize.SIZE_UNKNOWN;
    public sIntPair m_Dimensions;
    public List<cPixelDescirption> m_Pixels = new();
    public bool m_ProDoodle;
    public GameObject? m_CollidersHolder;
    public RenderTexture? m_RenderTexture;
    public Camera? m_DoodleCamera;
    public Renderer? m_Renderer;
    public Texture2D? m_Texture;
    public Vector2 m_Tiling = Vector2.One;
    public Vector2 m_Offset;
    public sIntPair m_CompoundDoodleID = new(-1, -1);
    public Vector3 m_CompundOffset;
    public sIntPair m_TextureSize;
    public int m_CompoundPositionX;
    public int m_CompoundPositionY;
    public bool m_bHidden;
    public bool m_NonSquare;
    public bool m_Vertical;
}

/// <summary>One pixel of a doodle: its collider, its worth and who owns it.</summary>
[Serializable]
public sealed class cPixelDescirption
{
    public BoxCollider? m_BoxCollider;
    public int m_PixelValue;
    public ePlayerId m_PixelOwner = ePlayerId.NOT_SET;
}
