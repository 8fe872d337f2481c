// Where a doodle the human finished asks for its burst. Without one in the world the locked-doodle
// pool serves; a world can put its own in place (World.SetService) to watch or replace the bursts.
using System.Numerics;

namespace Tessmire;

public interface IDoodleLockedEffects
{
    void SpawnEffect(Vector3 position, Vector3 scale);
}
