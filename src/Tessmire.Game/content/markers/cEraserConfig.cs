// What a marker needs to know about one of its models, on the model's root object: the part that
// leans and rubs, the model's own colliders (on only once the marker is eliminated), the renderers
// the marker colours, its size label, which model it is and its authored pose.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cEraserConfig : Behaviour
{
    public Transform? m_Transform;
    public Collider[] m_Colliders = Array.Empty<Collider>();
    /// <summary>Every renderer of the model; those whose material is "playerMarker" take the player's colour.</summary>
    public MeshRenderer[] m_MeshRenderers = Array.Empty<MeshRenderer>();
    public TextRenderer3D? multiplierText;
    public eEraser m_MarkerType = eEraser.NOT_SET;
    /// <summary>Local position of this object as authored; recorded at the marker's first preparation.</summary>
    public Vector3 originalPosition;
    /// <summary>Local Euler angles of this object as authored, in degrees.</summary>
    public Vector3 originalRotation;
}
