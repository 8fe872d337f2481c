// One planned obstacle point: an object placed 4 units above a sheet by the round's planning.
// Without an object (plain data) the stored position and angles are used instead.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cObstacleHolder
{
    public Transform? parent;
    public Vector3 m_Position;
    public Vector3 m_LocalEulerAngles;

    public cObstacleHolder() { }
    public cObstacleHolder(Transform point) { parent = point; }
    public cObstacleHolder(Vector3 position, Vector3 localEulerAngles = default) { m_Position = position; m_LocalEulerAngles = localEulerAngles; }

    public Vector3 GetPosition() => parent != null ? parent.Position : m_Position;
    public Vector3 GetLocalEulerAngles() => parent != null ? parent.LocalEulerAngles : m_LocalEulerAngles;
}
