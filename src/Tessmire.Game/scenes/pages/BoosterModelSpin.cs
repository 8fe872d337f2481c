// Turns the offered power-up's model; the offer freezes game time, so it turns in real time.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class BoosterModelSpin : Behaviour
{
    public float m_DegreesPerSecond = 90f;
    private float m_Angle;

    protected override void Update()
    {
        m_Angle = (m_Angle + m_DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, m_Angle, 0f);
    }
}
