// Joystick steering. For now it only tracks whether it is active; the steering itself comes with
// the input feature.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public class cJoystickInput : Behaviour
{
    public bool m_bActive;
    public bool m_bTapDown;
    public Vector3 m_JoystickMovement;
    public float m_fMovementSpeed;

    protected override void Awake() => Core.JoystickInput = this;

    public void SetActive(bool bActive) => m_bActive = bActive;

    /// <summary>The steering vector at the current level's speed; zero when there is no steering.</summary>
    public Vector3 GetMovementDirection()
    {
        float length = m_JoystickMovement.Length();
        return length > 1e-5f ? m_JoystickMovement / length * m_fMovementSpeed : Vector3.Zero;
    }

    /// <summary>A round begins; nothing to reset until the input feature brings the steering.</summary>
    public virtual void StartGame() { }
}
