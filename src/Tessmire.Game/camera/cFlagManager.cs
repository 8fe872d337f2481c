// Picks flags for world effects; filled in with the world effects.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cFlagManager : Behaviour
{
    protected override void Awake() => Core.FlagManager = this;
}
