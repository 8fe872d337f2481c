// A power-up pick-up on the sheets. The marker's collect trigger reads m_Type and calls Trigger;
// the boost itself belongs to the marker. The component's parent is the node that grows with the
// human, so the pick-up's root keeps the scale it was placed with.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cPowerUp : Behaviour
{
    public const string TAG = "PowerUp";
    /// <summary>Added to each axis of the parent's local scale per size-up of the human.</summary>
    public const float SIZE_UP_STEP = 0.15f;

    public ePowerUp m_Type = ePowerUp.SIZE_UP;
    public Transform? m_TopParent;

    /// <summary>Collected: the whole pick-up is switched off, never destroyed.</summary>
    public void Trigger()
    {
        if (m_TopParent != null) { m_TopParent.GameObject.SetActive(false); return; }
        Log.Error($"Power-up '{Name}' has no top parent, so only its own object was switched off.", this);
        GameObject.SetActive(false);
    }

    public void SizeUp()
    {
        var parent = Transform.Parent ?? Transform;
        parent.LocalScale += new System.Numerics.Vector3(SIZE_UP_STEP);
    }
}
