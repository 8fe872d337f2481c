// The values all doodles of a world share: the next doodle number and the human's erase pulse.
// Kept per world rather than in statics so parallel test worlds never see each other's counts.
using Tessmire.Engine;

namespace Tessmire;

public sealed class DoodleWorldState
{
    public int m_GlobalDoodleID;
    public bool m_TrigggerHaptics;

    public static DoodleWorldState Of(World world)
    {
        var s = world.GetService<DoodleWorldState>();
        if (s == null) { s = new DoodleWorldState(); world.SetService(s); }
        return s;
    }
}
