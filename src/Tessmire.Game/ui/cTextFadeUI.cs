// A soft pulse for a secondary caption: its alpha follows sin(t·π) × 0.6 over a one-second cycle,
// starting invisible each time it is shown.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cTextFadeUI : Behaviour
{
    public const float PEAK_ALPHA = 0.6f;

    public Text? m_Text;
    public float m_Timer;

    protected override void OnEnable()
    {
        m_Text ??= GetComponent<Text>();
        m_Timer = 0f;
        if (m_Text != null) m_Text.Color = m_Text.Color.WithAlpha(0f);
    }

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        while (m_Timer > 1f) m_Timer -= 1f;
        if (m_Text != null) m_Text.Color = m_Text.Color.WithAlpha(MathF.Sin(m_Timer * MathF.PI) * PEAK_ALPHA);
    }
}
