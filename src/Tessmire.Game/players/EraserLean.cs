// Where a marker's model faces and how it leans, from the direction of travel on the ground
// (x, z). Yaw 0 faces +z and 90 faces +x. Travelling away from the camera (+z) the first three
// models tip forward into the paper; toward the camera every model stands upright.
using System.Numerics;
using Enums;

namespace Tessmire;

public static class EraserLean
{
    /// <summary>MODEL_2 stands a tenth of a unit further along its local z when upright.</summary>
    public const float MODEL_2_UPRIGHT_OFFSET = 0.1f;

    public static float Yaw(float x, float z)
    {
        bool first = x > 0f || (x == 0f && z <= 0f);
        return first ? 90f - 90f * z : 270f + 90f * z;
    }

    /// <summary>True when the model must be put at its rest pose at once (upright); false when it only turns at once and glides to the rest.</summary>
    public static bool Pose(eEraser model, float x, float z, Vector3 authoredPosition, Vector3 authoredRotation, out Vector3 restPosition, out Vector3 rotation)
    {
        if (z <= 0f)
        {
            restPosition = model == eEraser.MODEL_2 ? authoredPosition + new Vector3(0f, 0f, MODEL_2_UPRIGHT_OFFSET) : authoredPosition;
            rotation = authoredRotation;
            return true;
        }
        // 1 heading straight for +z, 0 heading sideways.
        float s = MathF.Sin((MathF.Abs(x) + 1f) * MathF.PI / 2f);
        switch (model)
        {
            case eEraser.MODEL_1:
                restPosition = authoredPosition + new Vector3(0f, 0f, 0.1f * s);
                rotation = authoredRotation + new Vector3(-8f * s, 0f, 0f);
                break;
            case eEraser.MODEL_2:
                restPosition = authoredPosition + new Vector3(0f, 0f, -0.2f * s);
                rotation = authoredRotation + new Vector3(0f, 0f, -12f * s);
                break;
            case eEraser.MODEL_3:
                restPosition = authoredPosition + new Vector3(0f, 0f, -0.3f * s);
                rotation = authoredRotation + new Vector3(-12f * s, 0f, 0f);
                break;
            default:
                restPosition = authoredPosition;
                rotation = authoredRotation;
                break;
        }
        return false;
    }
}
