// Notices a marker that stays put: within Reach of where it last settled for Seconds of play
// while not erasing (a marker erasing a doodle stands on purpose, and that restarts the wait).
using System.Numerics;

namespace Tessmire.Bench;

public struct StuckWatch
{
    public const float Reach = 1f;
    public const float Seconds = 5f;

    private Vector2 m_Anchor;
    private float m_Still;
    private bool m_Started;

    /// <summary>True once the marker has stayed put for <see cref="Seconds"/>; it stays true.</summary>
    public bool Stuck { get; private set; }

    public void Observe(Vector2 position, bool erasing, float dt)
    {
        if (!m_Started || erasing || Vector2.Distance(position, m_Anchor) > Reach)
        {
            m_Started = true;
            m_Anchor = position;
            m_Still = 0f;
            return;
        }
        m_Still += dt;
        if (m_Still >= Seconds) Stuck = true;
    }
}
