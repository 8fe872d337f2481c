// Size class of a doodle, named after its texture edge in pixels. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum eDoodleSize
{
    SIZE_64 = 0,
    SIZE_96 = 1,
    SIZE_128 = 2,
    SIZE_256 = 3,
    SIZE_384 = 4,
    SIZE_UNKNOWN = 5,
    COUNT = 6,
}
