// One laid-out line: a range of the parsed characters and its width without trailing spaces.
namespace Tessmire.Engine.UI;

public struct TextLine
{
    public int Start;
    public int Length;
    public float Width;
}
