// Relative steering. For now it only tracks whether it is active and started; the steering itself comes with
// the input feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cRelativeInput : Behaviour
{
    public bool m_bActive;
    public int m_StartCount;

    protected override void Awake() => Core.RelativeInput = this;

    public void SetActive(bool bActive) => m_bActive = bActive;

    public void StartGame() => m_StartCount++;
}
