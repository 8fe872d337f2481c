// One flyer of the chest reward pool: a glowing head with a trail, and a burst where it lands.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cChestFXSubElement : Behaviour
{
    public TrailRenderer? m_TrailFX;
    public ParticleSystem? m_HitFX;
    public MoveToPointQuadratic? movementController;

    protected override void Start()
    {
        movementController = GetComponent<MoveToPointQuadratic>();
        if (m_TrailFX != null) m_TrailFX.Emitting = false;
    }

    /// <summary>Lands nowhere: the flyer stops, its trail goes and its doodle is let go.</summary>
    public void StopFlying()
    {
        if (m_TrailFX != null) { m_TrailFX.Emitting = false; m_TrailFX.Clear(); }
        movementController?.Stop();
    }

    public void TriggerFX(Vector3 startPosition, IChestContent targetDoodle, Vector3 midOffset)
    {
        // A chest opened in the pool's first frame can reach a flyer before its own first frame.
        movementController ??= GetComponent<MoveToPointQuadratic>();
        Transform.Position = startPosition;
        if (m_TrailFX != null) { m_TrailFX.Clear(); m_TrailFX.Emitting = true; }
        if (movementController != null) movementController.TriggerMovement(startPosition, targetDoodle, midOffset, m_HitFX);
        else Log.Error($"Chest flyer '{Name}' has no MoveToPointQuadratic, so its doodle stays hidden.", this);
    }
}
