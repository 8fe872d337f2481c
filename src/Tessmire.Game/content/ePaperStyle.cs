// The look of one paper piece; the builder picks the texture by it.
namespace Tessmire;

public enum ePaperStyle
{
    PLAIN = 0,
    RULED = 1,
    SQUARED = 2,
}
