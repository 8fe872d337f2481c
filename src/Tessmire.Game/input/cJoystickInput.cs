// Joystick steering: a floating stick whose base comes down with the finger, keeping the offset
// it had from the finger at the last press (none after a round starts). The finger's offset from
// the base, in screen widths against the stick radius, gives the steering vector; pulled past the
// radius, the base follows the finger so a reversal answers at once. The marker's navigation agent
// gets that vector times the level speed every frame, so the marker keeps going after the finger
// lifts. The keyboard and a built-in player steer through a virtual drag that yields the same
// vector without touching the stick's base or finger.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;
using Tessmire.Engine.Physics;

namespace Tessmire;

public class cJoystickInput : Behaviour, IReceiveInput
{
    private const float MIN_DRAG_LENGTH = 1e-5f;

    public bool m_bTapDown;
    public Vector2 m_JoystickDownPosition;
    public Vector2 m_JoystickDownInversePosition;
    public Vector2 m_JoystickCurrentPosition;
    public Vector2 m_JoystickCurrentInversePosition;
    /// <summary>Stick radius as a fraction of the screen width.</summary>
    public float m_fJoystickMaxDragDistance;
    public Vector3 m_JoystickMovement;
    public Vector3 m_JoystickMovementAtTapUp;
    public Vector2 m_ScreenSize;
    public Rigidbody? m_Rigidbody;
    public NavMeshAgent? m_NavMeshAgent;
    /// <summary>World units per second of the current size level.</summary>
    public float m_fMovementSpeed;

    /// <summary>A held virtual drag: the stick's deflection along screen right and up, length 0 to 1.</summary>
    public Vector2 m_VirtualDrag;
    public bool m_bVirtualDragHeld;
    public bool m_bKeyboardHeld;

    protected override void Awake()
    {
        Core.JoystickInput = this;
        Enabled = false;
        TakeScreenSize();
        float sensitivity = Core.Settings.m_fSensitivity;
        if (sensitivity > 0f) m_fJoystickMaxDragDistance = 1f / sensitivity;
        else Log.Warning($"The steering sensitivity is {sensitivity}, not above 0, so the joystick has no reach and does not steer.", this);
        m_Rigidbody = GetComponent<Rigidbody>();
        m_NavMeshAgent = GetComponent<NavMeshAgent>();
        if (m_NavMeshAgent == null) Log.Warning($"The joystick found no navigation agent on {GameObject.Name}, so it cannot move the marker.", this);
    }

    public void SetInputActive(bool bActive)
    {
        Core.InputManager.RegisterInputReceiver(this, bActive);
        Enabled = bActive;
        if (!bActive) Core.GameplayScreen.SetJoystickVisible(false);
    }

    public void ProcessTap(Vector2 position)
    {
        // The window can be resized between presses; a press keeps the size it began with.
        TakeScreenSize();
        m_JoystickDownPosition = position - (m_JoystickCurrentPosition - m_JoystickDownPosition);
        m_JoystickCurrentPosition = position;
        m_bTapDown = true;
        m_JoystickDownInversePosition = m_JoystickDownPosition / m_ScreenSize;
        m_JoystickCurrentInversePosition = m_JoystickCurrentPosition / m_ScreenSize;
        Core.GameplayScreen.SetJoystickPosition(m_JoystickDownInversePosition, m_JoystickCurrentInversePosition);
    }

    public void ProcessRelease()
    {
        m_bTapDown = false;
        m_JoystickMovementAtTapUp = m_JoystickMovement;
    }

    public virtual void StartGame()
    {
        m_bTapDown = false;
        m_JoystickDownPosition = m_JoystickCurrentPosition = Vector2.Zero;
        m_JoystickDownInversePosition = m_JoystickCurrentInversePosition = Vector2.Zero;
        m_JoystickMovement = m_JoystickMovementAtTapUp = Vector3.Zero;
        m_bVirtualDragHeld = false;
        m_VirtualDrag = Vector2.Zero;
    }

    public void SetSpeed(float fSpeed) => m_fMovementSpeed = fSpeed;

    /// <summary>The direction of travel at the level speed; zero while the stick rests.</summary>
    public Vector3 GetMovementDirection()
    {
        float length = m_JoystickMovement.Length();
        return length > MIN_DRAG_LENGTH ? m_JoystickMovement / length * m_fMovementSpeed : Vector3.Zero;
    }

    /// <summary>
    /// Holds the stick deflected by <paramref name="deflection"/> (screen right and up; longer than 1
    /// counts as 1), as a finger dragged that far from the base would. The keyboard steers through
    /// here, and so can a built-in player.
    /// </summary>
    public void SetVirtualDrag(Vector2 deflection)
    {
        m_VirtualDrag = deflection;
        m_bVirtualDragHeld = true;
    }

    /// <summary>Lets go of the virtual drag; like a lifted finger, the marker keeps its last steering.</summary>
    public void ReleaseVirtualDrag() => m_bVirtualDragHeld = false;

    protected override void Update()
    {
        ReadKeyboard();
        if (m_bTapDown && Core.InputManager.IsPressed(out m_JoystickCurrentPosition))
        {
            m_JoystickCurrentInversePosition = m_JoystickCurrentPosition / m_ScreenSize;
            var drag = m_JoystickCurrentPosition - m_JoystickDownPosition;
            if (Steer(drag, out var direction) >= 1f)
            {
                m_JoystickDownPosition = m_JoystickCurrentPosition - direction * (m_fJoystickMaxDragDistance * m_ScreenSize.X);
                m_JoystickDownInversePosition = m_JoystickDownPosition / m_ScreenSize;
            }
            Core.GameplayScreen.SetJoystickPosition(m_JoystickDownInversePosition, m_JoystickCurrentInversePosition);
        }
        else if (m_bVirtualDragHeld)
        {
            m_bTapDown = true;
            var deflection = m_VirtualDrag.LengthSquared() > 1f ? Vector2.Normalize(m_VirtualDrag) : m_VirtualDrag;
            Steer(deflection * (m_fJoystickMaxDragDistance * m_ScreenSize.X), out _);
        }

        var player = Core.PlayerCollision;
        float speed = m_fMovementSpeed + player.GetSpeedUp();
        if (player.m_fEraserAnimationTimer > 0f) speed *= Core.Settings.m_SpeedModifierWhenErasing;
        if (m_NavMeshAgent != null) m_NavMeshAgent.Velocity = m_JoystickMovement * speed;
    }

    /// <summary>Sets the steering vector from a drag in pixels; returns the deflection (0 to 1) and the drag's direction.</summary>
    private float Steer(Vector2 drag, out Vector2 direction)
    {
        float deflection = m_fJoystickMaxDragDistance > 0f
            ? Math.Clamp((drag / m_ScreenSize.X).Length() / m_fJoystickMaxDragDistance, 0f, 1f)
            : 0f;
        direction = drag.Length() > MIN_DRAG_LENGTH ? Vector2.Normalize(drag) : Vector2.Zero;
        // Screen right is world +x, screen up is world +z.
        m_JoystickMovement = new Vector3(deflection * direction.X, 0f, deflection * direction.Y);
        return deflection;
    }

    private void ReadKeyboard()
    {
        if (KeyboardSteering.TryRead(out var keys))
        {
            SetVirtualDrag(keys);
            m_bKeyboardHeld = true;
        }
        else if (m_bKeyboardHeld)
        {
            ReleaseVirtualDrag();
            m_bKeyboardHeld = false;
        }
    }

    private void TakeScreenSize() => m_ScreenSize = new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
}
