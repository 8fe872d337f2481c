// The six paper layouts; layout n has value n - 1. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum eMapLayout
{
    NOT_SET = -1,
    LAYOUT_1 = 0,
    LAYOUT_2 = 1,
    LAYOUT_3 = 2,
    LAYOUT_4 = 3,
    LAYOUT_5 = 4,
    LAYOUT_6 = 5,
    COUNT = 6,
}
