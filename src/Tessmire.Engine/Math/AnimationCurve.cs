// A curve of keys joined by cubic Hermite segments (the keys' tangents are slopes per unit of
// time). Outside the keys the curve holds the first or last value. An empty curve evaluates to 0.
// Evaluate allocates nothing.
namespace Tessmire.Engine;

[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] m_Keys;

    public AnimationCurve(params Keyframe[] keys) { m_Keys = Sorted(keys); }

    public static AnimationCurve Constant(float time0, float time1, float value) => new(new Keyframe(time0, value), new Keyframe(time1, value));

    public static AnimationCurve Linear(float time0, float value0, float time1, float value1)
    {
        float slope = time1 == time0 ? 0 : (value1 - value0) / (time1 - time0);
        return new(new Keyframe(time0, value0, 0, slope), new Keyframe(time1, value1, slope, 0));
    }

    /// <summary>Smooth start and end (zero slopes at both keys).</summary>
    public static AnimationCurve EaseInOut(float time0, float value0, float time1, float value1) =>
        new(new Keyframe(time0, value0), new Keyframe(time1, value1));

    public Keyframe[] Keys { get => (Keyframe[])m_Keys.Clone(); set => m_Keys = Sorted(value); }
    public int Length => m_Keys.Length;
    public Keyframe this[int index] => m_Keys[index];

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(m_Keys) { key };
        m_Keys = Sorted(list.ToArray());
        return Array.IndexOf(m_Keys, key);
    }

    public float Evaluate(float time)
    {
        var k = m_Keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        int i = 0;
        while (i < k.Length - 2 && time > k[i + 1].Time) i++;
        var a = k[i]; var b = k[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // stepped
        float t = (time - a.Time) / dt, t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        var copy = keys is null ? Array.Empty<Keyframe>() : (Keyframe[])keys.Clone();
        Array.Sort(copy, static (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }
}
