// The loading page's bar: units from the round loader, 15 fill it, it never moves back.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cLoadingScreen : Behaviour, IAwake
{
    public const float START_VALUE = 0.075f;
    public const float UNITS_TO_FILL = 15f;

    public int m_ProgressCount;
    public float m_BarValue = START_VALUE;

    public void OnAwake() => Core.LoadingScreen = this;

    protected override void Awake() => OnAwake();

    public void ResetProgress()
    {
        m_ProgressCount = 0;
        m_BarValue = START_VALUE;
    }

    public void UpdateLoadingProgres(int amount)
    {
        m_ProgressCount += amount;
        m_BarValue = Math.Max(m_BarValue, m_ProgressCount / UNITS_TO_FILL);
    }
}
