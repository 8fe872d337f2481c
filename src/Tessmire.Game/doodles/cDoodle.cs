// An erasable pixel shape; pixels, ownership and finishing come with the doodles feature.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cDoodle : Behaviour
{
    public eDoodleSize m_DoodleSize = eDoodleSize.SIZE_UNKNOWN;
    public eDoodleType m_DoodleType = eDoodleType.DEFAULT;
}
