// One marker model below a marker's eraser holder: the part that leans and rubs, its own
// colliders (on only once the marker is eliminated), the renderers that take the player's colour,
// its size label and its authored pose, recorded the first time the marker is prepared.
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
    public MeshRenderer[] m_MeshRenderers = Array.Empty<MeshRenderer>();
    public TextRenderer3D? multiplierText;
    public eEraser m_MarkerType = eEraser.MODEL_1;
    public Vector3 originalPosition;
    public Vector3 originalRotation;
}
