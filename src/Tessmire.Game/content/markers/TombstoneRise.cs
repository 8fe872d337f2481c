// Shows the tombstone while its effect plays, once its start delay is over: the stone rises out of
// the paper and is gone again when the effect stops or its death burst is switched off.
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
        bool standing = m_Effect.IsPlaying && m_Effect.Time >= m_Effect.Main.StartDelay;
        if (standing != shown)
        {
            m_Stone.GameObject.SetActive(standing);
            m_Timer = 0f;
        }
        if (!standing || m_Timer >= RISE_SECONDS) return;
        m_Timer += Time.DeltaTime;
        float t = MathUtil.Clamp01(m_Timer / RISE_SECONDS);
        float ease = 1f - (1f - t) * (1f - t);
        m_Stone.LocalPosition = new Vector3(0f, -SUNK_DEPTH * (1f - ease), 0f);
    }
}
