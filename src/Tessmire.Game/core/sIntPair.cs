// A pair of 32-bit integers (minimum and maximum, or amount bounds) as the tuning tables use them.
namespace Tessmire;

public struct sIntPair
{
    public int m_X;
    public int m_Y;
    public sIntPair(int x, int y) { m_X = x; m_Y = y; }
}
