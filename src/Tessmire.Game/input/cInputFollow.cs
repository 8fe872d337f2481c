// Follow steering (the DIRECT mode). For now it only tracks whether it is active and started; the steering itself comes with
// the input feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cInputFollow : Behaviour
{
    public bool m_bActive;
    public int m_StartCount;

    protected override void Awake() => Core.InputFollow = this;

    public void SetActive(bool bActive) => m_bActive = bActive;

    public void StartGame() => m_StartCount++;
}
