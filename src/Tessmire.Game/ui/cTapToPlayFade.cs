// Pulses the "tap anywhere to play" hint: its alpha follows |sin(t·π + 90)| over a one-second cycle.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cTapToPlayFade : Behaviour
{
    public Text? m_TapToPlayText;
    public float m_fTimer;
    public Color m_Color = Color.White;
    [NotCloned] private bool m_bColorTaken;

    protected override void Start()
    {
        m_TapToPlayText ??= GetComponent<Text>();
        TakeColor();
    }

    protected override void OnEnable() => m_fTimer = 0f;

    protected override void Update()
    {
        m_fTimer += Time.DeltaTime;
        while (m_fTimer > 1f) m_fTimer -= 1f;
        if (m_TapToPlayText == null) return;
        TakeColor();
        // The 90 is in radians, as authored: it only shifts where the pulse starts.
        m_TapToPlayText.Color = m_Color.WithAlpha(MathF.Abs(MathF.Sin(m_fTimer * MathF.PI + 90f)));
    }

    private void TakeColor()
    {
        if (m_bColorTaken || m_TapToPlayText == null) return;
        m_Color = m_TapToPlayText.Color;
        m_bColorTaken = true;
    }
}
