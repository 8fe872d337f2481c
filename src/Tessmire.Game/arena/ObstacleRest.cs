// On a dropped obstacle: once it has come to rest (or tumbled for too long) it is pinned where it
// lies, so markers bump into it like a wall instead of shoving it across the paper. "At rest" is
// looser than the engine's sleep: a coin creeping on its rim would otherwise crawl for seconds.
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire;

public sealed class ObstacleRest : Behaviour
{
    /// <summary>Longest tumble before the obstacle is pinned anyway, in seconds.</summary>
    public float m_MaxFallSeconds = 6f;
    /// <summary>Below this speed (units per second, and radians per second) the obstacle counts as still.</summary>
    public float m_RestSpeed = 0.6f;
    /// <summary>How long it must stay still to be pinned, in seconds; a bounce's top is far shorter.</summary>
    public float m_RestSeconds = 0.25f;
    [NotCloned] private Rigidbody? m_Body;
    [NotCloned] private float m_Falling;
    [NotCloned] private float m_Still;

    public bool IsPinned => m_Body != null && m_Body.Constraints == RigidbodyConstraints.FreezeAll;

    /// <summary>Frees the body for a new fall.</summary>
    public void Release()
    {
        m_Body ??= GetComponent<Rigidbody>();
        if (m_Body == null) return;
        m_Body.Constraints = RigidbodyConstraints.None;
        m_Falling = 0;
        m_Still = 0;
        Enabled = true;
    }

    protected override void FixedUpdate()
    {
        m_Body ??= GetComponent<Rigidbody>();
        if (m_Body == null) { Enabled = false; return; }
        float dt = Time.FixedDeltaTime;
        m_Falling += dt;
        float limit = m_RestSpeed * m_RestSpeed;
        bool still = m_Body.Velocity.LengthSquared() < limit && m_Body.AngularVelocity.LengthSquared() < limit;
        m_Still = still ? m_Still + dt : 0f;
        if (!m_Body.IsSleeping && m_Still < m_RestSeconds && m_Falling < m_MaxFallSeconds) return;
        m_Body.Velocity = default;
        m_Body.AngularVelocity = default;
        m_Body.Constraints = RigidbodyConstraints.FreezeAll;
        Enabled = false;
    }
}
