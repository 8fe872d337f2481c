// Kinds of fixed desk props the scene builder knows how to make.
namespace Tessmire;

public enum eDeskProp
{
    MUG = 0,
    BOOK = 1,
    PENCIL_CASE = 2,
    STAPLER = 3,
    TAPE_DISPENSER = 4,
}
