// The marker-unlock part of the title screen that would offer an unlock by advertisement. Unlocking
// by advertisement goes through the title screen's own rewarded button, so this object stays
// hidden whatever it is asked to show; the listener callbacks answer an ad SDK the game does not use.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cCharacterUnlockAdHelper : Behaviour
{
    protected override void Start() => GameObject.SetActive(false);

    public void Refresh(bool showButton, eEraser markerId) => GameObject.SetActive(false);

    public void ButtonPressed() { }

    public void OnAdReady(string placementId) { }
    public void OnAdFinished(string placementId, bool completed) { }
    public void OnAdFailed(string message) { }
    public void OnAdStarted(string placementId) { }
}
