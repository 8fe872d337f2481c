// On a dropped obstacle: once it has come to rest (or tumbled for too long) it is pinned where it
// lies, so markers bump into it like a wall instead of shoving it across the paper.
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire;

public sealed class ObstacleRest : Behaviour
{
    /// <summary>Longest tumble before the obstacle is pinned anyway, in seconds.</summary>
    public float m_MaxFallSeconds = 6f;
    [NotCloned] private Rigidbody? m_Body;
    [NotCloned] private float m_Falling;

    public bool IsPinned => m_Body != null && m_Body.Constraints == RigidbodyConstraints.FreezeAll;

    /// <summary>Frees the body for a new fall.</summary>
    public void Release()
    {
        m_Body ??= GetComponent<Rigidbody>();
        if (m_Body == null) return;
        m_Body.Constraints = RigidbodyConstraints.None;
        m_Falling = 0;
        Enabled = true;
    }

    protected override void FixedUpdate()
    {
        m_Body ??= GetComponent<Rigidbody>();
        if (m_Body == null) { Enabled = false; return; }
        m_Falling += Time.FixedDeltaTime;
        if (!m_Body.IsSleeping && m_Falling < m_MaxFallSeconds) return;
        m_Body.Velocity = default;
        m_Body.AngularVelocity = default;
        m_Body.Constraints = RigidbodyConstraints.FreezeAll;
        Enabled = false;
    }
}
