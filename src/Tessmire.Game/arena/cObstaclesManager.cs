// Places obstacles from a pool; for now it only counts clears.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cObstaclesManager : Behaviour
{
    public int m_ClearCount;
    protected override void Awake() => Core.ObstaclesManager = this;
    public void ClearObstacles() => m_ClearCount++;
}
