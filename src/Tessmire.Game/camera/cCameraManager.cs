// The game camera. For now it holds the zoom and shake flags the state machine clears at game
// over; following, zooming and the start approach come with the camera feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cCameraManager : Behaviour
{
    public bool m_bZooming;
    public bool m_bShaking;
    public int m_ResetCount;

    protected override void Awake() => Core.CameraManager = this;

    public void ResetCamera() => m_ResetCount++;
}
