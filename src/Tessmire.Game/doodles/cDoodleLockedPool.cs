// The pool of finish effects for locked doodles; filled in with the doodles feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cDoodleLockedPool : Behaviour
{
    protected override void Awake() => Core.DoodleLockedPool = this;
    /// <summary>A round begins; the pool has nothing to reset until the doodles feature fills it.</summary>
    public void StartGame() { }
}
