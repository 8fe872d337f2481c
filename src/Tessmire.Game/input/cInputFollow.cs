// Follow steering (the DIRECT mode). For now it only tracks whether it is active; the steering itself comes with
// the input feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cInputFollow : Behaviour
{
    public bool m_bActive;

    protected override void Awake() => Core.InputFollow = this;

    public void SetActive(bool bActive) => m_bActive = bActive;

    /// <summary>A round begins; nothing to reset until the input feature brings the steering.</summary>
    public void StartGame() { }
}
