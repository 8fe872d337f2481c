// A ring of flying pixels that spreads from its centre over m_Duration seconds while a spinning
// bar collider as long as the ring's diameter sweeps the disc and switches off whatever it
// touches. The pixels are made once at creation; each activation replays the ring.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire;

public sealed class cExplosionEffect : Behaviour
{
    public const float SPIN_DEGREES_PER_SECOND = 180f;

    public GameObject? m_PixelPrefab;
    public Transform? m_Collider;
    public int m_NumberOfPixels = 60;
    /// <summary>World units each pixel travels over the effect's life.</summary>
    public float m_Radius = 10f;
    /// <summary>Seconds the effect lives.</summary>
    public float m_Duration = 2f;
    /// <summary>Pixel scale at the start (x) and at the end (y).</summary>
    public Vector2 m_PixelScaleRange = new(1f, 3f);
    public List<Transform> m_Pixels = new();
    public List<Vector3> m_PixelSpeed = new();
    public float m_Timer;

    protected override void Awake()
    {
        if (m_PixelPrefab == null)
            Log.Error($"Explosion effect '{Name}' has no pixel template, so it plays without pixels.", this);
        else
            for (int i = 0; i < m_NumberOfPixels; i++)
            {
                var pixel = World.Instantiate(m_PixelPrefab, Transform).Transform;
                pixel.LocalPosition = Vector3.Zero;
                pixel.LocalScale = new Vector3(m_PixelScaleRange.X);
                m_Pixels.Add(pixel);
                float theta = 2f * MathF.PI * i / m_NumberOfPixels;
                m_PixelSpeed.Add(new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta)));
            }
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < m_Pixels.Count; i++) m_Pixels[i].LocalPosition = Vector3.Zero;
        m_Timer = 0f;
        if (m_Collider == null) return;
        m_Collider.LocalScale = Vector3.Zero;
        m_Collider.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        m_Timer += dt;
        float step = m_Radius / m_Duration * dt;
        float scale = m_PixelScaleRange.X + m_Timer / m_Duration * (m_PixelScaleRange.Y - m_PixelScaleRange.X);
        for (int i = 0; i < m_Pixels.Count; i++)
        {
            var pixel = m_Pixels[i];
            pixel.LocalPosition += m_PixelSpeed[i] * step;
            pixel.LocalScale = new Vector3(scale);
        }
        if (m_Collider != null && m_Pixels.Count > 0)
            m_Collider.LocalScale = new Vector3(2f * m_Pixels[0].LocalPosition.Length(), 1f, 1f);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, SPIN_DEGREES_PER_SECOND * MathF.PI / 180f * dt);
        if (m_Timer > m_Duration) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (m_Collider != null) m_Collider.GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other) => other.GameObject.SetActive(false);
}
