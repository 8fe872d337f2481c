// Settings of the doodle-template maker (an authoring tool; the running game never reads them).
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cDoodleMaker : Behaviour
{
    /// <summary>Render layer of the brush shapes under markers and paint splats: only the doodles' paint cameras draw it.</summary>
    public const int BRUSH_LAYER = 8;

    public GameObject? m_PixelPrefab;
    public Material? m_DoodleMaterial;
    public Material? m_DoodleMaterialRed;
    public Texture2D? m_SourceTexture;
    public Texture2D[] m_AllTextures = Array.Empty<Texture2D>();
    public const float DEFAULT_COLOUR_THRESHOLD = 0.1f;
    public float m_ColourThreshold = DEFAULT_COLOUR_THRESHOLD;
    public Camera? m_ProDoodleCamera;
    public Mesh? m_CustomQuad;
    public bool m_CreateProDoodles = true;
    public int m_CompoundThreshold = 256;
    public Dictionary<sIntPair, int> m_AllSizes = new();
}
