// Temporary power-ups on a marker. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum ePowerUp
{
    SIZE_UP = 0,
    SPEED_UP = 1,
    INVINCIBILITY = 2,
    RAMP_SPEED_UP = 3,
    COUNT = 4,
}
