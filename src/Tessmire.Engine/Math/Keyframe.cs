// One key of an AnimationCurve: a value at a time with incoming and outgoing slopes.
namespace Tessmire.Engine;

[Serializable]
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value) { Time = time; Value = value; InTangent = 0; OutTangent = 0; }
    public Keyframe(float time, float value, float inTangent, float outTangent) { Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent; }
}
