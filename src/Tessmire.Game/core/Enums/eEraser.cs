// The marker models; model n has value n - 1 and indexes the unlock array. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum eEraser
{
    NOT_SET = -1,
    MODEL_1 = 0,
    MODEL_2 = 1,
    MODEL_3 = 2,
    MODEL_4 = 3,
    MODEL_5 = 4,
    MODEL_6 = 5,
    MODEL_7 = 6,
    MODEL_8 = 7,
    MODEL_9 = 8,
    MODEL_10 = 9,
    MODEL_11 = 10,
    MODEL_12 = 11,
    MODEL_13 = 12,
    MODEL_14 = 13,
    MODEL_15 = 14,
    MODEL_16 = 15,
    MODEL_17 = 16,
    MODEL_18 = 17,
    MODEL_19 = 18,
    COUNT = 19,
}
