// Unlock state of one marker model; it only ever moves forward. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum eMarkerLock
{
    LOCKED = 0,
    UNLOCKED_NOT_SEEN = 1,
    UNLOCKED_SEEM_NOT_SAVED = 2,
    UNLOCKED_SEEN_AND_SAVED = 3,
}
