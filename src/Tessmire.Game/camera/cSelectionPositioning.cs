// The pose a marker model takes on the marker-selection wheel, stored on the model's root.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cSelectionPositioning : Behaviour
{
    public Vector3 m_Position;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 m_Rotation;
    public Vector3 m_Scale = Vector3.One;
    /// <summary>Extra offset while the model is not the selected one.</summary>
    public Vector3 m_NonSelectedOffset;

    /// <summary>Authoring aid: keeps the model's current local pose as its wheel pose.</summary>
    public void SavePosition()
    {
        m_Position = Transform.LocalPosition;
        m_Rotation = Transform.LocalEulerAngles;
        m_Scale = Transform.LocalScale;
    }
}
