// Physics layer numbers; a query on layer n uses the mask 1 << n. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum eLayer
{
    PLANE = 9,
    PLAYER_SPHERE = 10,
    DEAD_ERASER = 11,
    COLLISION_GOOD_PIXEL = 13,
    POWER_UP_PICKUP = 14,
    COLLISION_YELLOW_PICKUP = 15,
    PLAYER_COLLECT = 16,
    PLAYER_KILL = 17,
    CAMERA_TOGGLE_COLLIDER_RECEIVER = 25,
    CAMERA_FRUSTUM_CULLING = 26,
    UI_CHARACTER_SELECT = 27,
    UI_CHARACTER_WHEEL = 28,
}
