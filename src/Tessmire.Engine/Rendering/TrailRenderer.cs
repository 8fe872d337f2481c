// A ribbon behind a moving object. While Emitting, the simulation (Animation phase) records the
// object's world position whenever it has moved MinVertexDistance from the last point; a point
// expires Time seconds (scaled) after it was recorded, emitting or not. Points live in a ring
// buffer of MaxPoints (the oldest is overwritten when full). Width and colour are functions of
// a point's age: 0 at the head, 1 when it expires. The host draws oldest → newest → HeadPosition.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

public sealed class TrailRenderer : Renderer
{
    private int m_MaxPoints = 256;
    [NotCloned] private Vector3[] m_Positions = Array.Empty<Vector3>();
    [NotCloned] private float[] m_Births = Array.Empty<float>();
    [NotCloned] private int m_Oldest, m_Count;
    [NotCloned] private float m_Clock;
    [NotCloned] internal int SimulationIndex = -1;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 5f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public float MinVertexDistance { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;
    public Gradient ColorGradient { get; set; } = new();

    /// <summary>Capacity of the point buffer; changing it drops the current points.</summary>
    public int MaxPoints
    {
        get => m_MaxPoints;
        set { m_MaxPoints = Math.Max(2, value); m_Positions = Array.Empty<Vector3>(); m_Births = Array.Empty<float>(); m_Count = 0; }
    }

    /// <summary>The colour at the head; setting it keeps the end colour.</summary>
    public Color StartColor { get => ColorGradient.Evaluate(0); set => ColorGradient = Gradient.Between(value, EndColor); }
    /// <summary>The colour where points expire; setting it keeps the start colour.</summary>
    public Color EndColor { get => ColorGradient.Evaluate(1); set => ColorGradient = Gradient.Between(StartColor, value); }

    public int PointCount => m_Count;

    public override bool HasNothingToDraw => m_Count == 0;
    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => m_Positions[(m_Oldest + index) % m_Positions.Length];
    /// <summary>Seconds since point <paramref name="index"/> was recorded.</summary>
    public float GetAge(int index) => m_Clock - m_Births[(m_Oldest + index) % m_Births.Length];
    /// <summary>Where the ribbon ends: the object itself while emitting, else the newest point.</summary>
    public Vector3 HeadPosition => Emitting || m_Count == 0 ? Transform.Position : GetPosition(m_Count - 1);

    public float WidthAt(float normalizedAge) => MathUtil.Lerp(StartWidth, EndWidth, normalizedAge);
    public Color ColorAt(float normalizedAge) => ColorGradient.Evaluate(normalizedAge);
    public float NormalizedAge(int index) => Time > 0 ? Math.Clamp(GetAge(index) / Time, 0f, 1f) : 1f;

    /// <summary>Removes every point.</summary>
    public void Clear() { m_Count = 0; m_Oldest = 0; }

    protected override void OnEnable()
    {
        base.OnEnable();
        World.GetSystem<TrailSimulation>().Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World.GetSystem<TrailSimulation>().Remove(this);
    }

    internal void Simulate(float dt)
    {
        m_Clock += dt;
        while (m_Count > 0 && m_Clock - m_Births[m_Oldest] >= Time)
        {
            m_Oldest = (m_Oldest + 1) % m_Positions.Length;
            m_Count--;
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        if (m_Count > 0 && Vector3.DistanceSquared(GetPosition(m_Count - 1), pos) < MinVertexDistance * MinVertexDistance) return;
        if (m_Positions.Length != m_MaxPoints) { m_Positions = new Vector3[m_MaxPoints]; m_Births = new float[m_MaxPoints]; m_Count = 0; m_Oldest = 0; }
        if (m_Count == m_Positions.Length) { m_Oldest = (m_Oldest + 1) % m_Positions.Length; m_Count--; }
        int slot = (m_Oldest + m_Count) % m_Positions.Length;
        m_Positions[slot] = pos;
        m_Births[slot] = m_Clock;
        m_Count++;
    }

    public override Bounds Bounds
    {
        get
        {
            var head = HeadPosition;
            Vector3 min = head, max = head;
            for (int i = 0; i < m_Count; i++) { var p = GetPosition(i); min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            var b = Bounds.FromMinMax(min, max);
            b.Expand(MathF.Max(StartWidth, EndWidth));
            return b;
        }
    }
}
