// The chest reward effect; filled in with the pick-ups.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cChestFX : Behaviour
{
    protected override void Awake() => Core.ChestFX = this;
}
