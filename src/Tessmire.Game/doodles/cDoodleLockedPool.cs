// The pool of finish effects for locked doodles; filled in with the doodles feature.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cDoodleLockedPool : Behaviour
{
    protected override void Awake() => Core.DoodleLockedPool = this;
    /// <summary>A round begins; the pool has nothing to reset until the doodles feature fills it.</summary>
    public void StartGame() { }
    /// <summary>A burst over a doodle the human finished; nothing shows until the pool has its effects.</summary>
    public void SpawnEffect(Vector3 position, Vector3 scale) { }
}
