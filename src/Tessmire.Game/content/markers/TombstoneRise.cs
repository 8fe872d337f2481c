// Shows the tombstone while its effect plays: the stone rises out of the paper when the effect
// starts and is gone again once the marker stops the effect (at the next round's preparation).
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class TombstoneRise : Behaviour
{
    public const float RISE_SECONDS = 0.35f;
    public const float SUNK_DEPTH = 2.2f;

    public ParticleSystem? m_Effect;
    public Transform? m_Stone;
    private float m_Timer;

    protected override void LateUpdate()
    {
        if (m_Effect is null || m_Stone is null) return;
        bool shown = m_Stone.GameObject.ActiveSelf;
        if (m_Effect.IsPlaying != shown)
        {
            m_Stone.GameObject.SetActive(!shown);
            m_Timer = 0f;
        }
        if (!m_Effect.IsPlaying || m_Timer >= RISE_SECONDS) return;
        m_Timer += Time.DeltaTime;
        float t = MathUtil.Clamp01(m_Timer / RISE_SECONDS);
        float ease = 1f - (1f - t) * (1f - t);
        m_Stone.LocalPosition = new Vector3(0f, -SUNK_DEPTH * (1f - ease), 0f);
    }
}
