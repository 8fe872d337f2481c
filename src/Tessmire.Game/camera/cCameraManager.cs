// The game camera. For now it holds the zoom and shake flags the state machine clears at game
// over and times the three-second start approach that puts the round into play; the camera
// movement itself comes with the camera feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cCameraManager : Behaviour
{
    public const float START_APPROACH_SECONDS = 3f;

    public bool m_bZooming;
    public bool m_bShaking;
    public float m_StartCountdownTimer;
    public int m_ResetCount;

    protected override void Awake() => Core.CameraManager = this;

    public void ResetCamera()
    {
        m_ResetCount++;
        m_StartCountdownTimer = 0f;
    }

    public void ResetCountdown() => m_StartCountdownTimer = 0f;

    protected override void Update()
    {
        var gm = Core.GameManager;
        if (gm == null || gm.m_State != cGameManager.eState.START_COUNTDOWN) return;
        m_StartCountdownTimer = MathF.Min(m_StartCountdownTimer + Time.DeltaTime, START_APPROACH_SECONDS);
        if (m_StartCountdownTimer == START_APPROACH_SECONDS) gm.SetState(cGameManager.eState.GAMEPLAY);
    }
}
