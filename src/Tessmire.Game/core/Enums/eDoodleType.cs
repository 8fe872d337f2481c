// Kind of doodle template; only DEFAULT is drawn for ordinary placement. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum eDoodleType
{
    DEFAULT = 0,
    TOMBSTONE = 1,
    BONUS_YELLOW = 2,
    CANNON = 3,
    BAD_PIXEL = 4,
    BOMB = 5,
}
