// The pool of finish effects for locked doodles; filled in with the doodles feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cDoodleLockedPool : Behaviour
{
    public int m_StartCount;
    protected override void Awake() => Core.DoodleLockedPool = this;
    public void StartGame() => m_StartCount++;
}
