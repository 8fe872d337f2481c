// The visible extents of the table; filled in with the layouts.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cScreenExtents : Behaviour
{
    protected override void Awake() => Core.ScreenExtents = this;
}
