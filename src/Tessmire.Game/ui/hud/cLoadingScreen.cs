// The loading page's controller: a bar driven in units by the round loader (15 fill it, it never
// moves back) and a hint that fades in and rotates with every loading.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Each enable restarts the count, the bar and the hint's fade, Update then brings the hint in, and
/// UpdateLoadingProgres turns the running count into a bar value that SetBar stores and BarValue
/// reads back.
/// </summary>
public sealed class cLoadingScreen : Behaviour, IAwake
{
    public const float START_VALUE = 0.075f;
    public const float UNITS_TO_FILL = 15f;

    public Slider? m_ProgressBar;
    public Text? m_HintText;
    public int m_ProgressCount;
    public int m_HintIndex;
    public string[] m_AllHints = Array.Empty<string>();

    public void OnAwake()
    {
        Core.LoadingScreen = this;
        if (m_AllHints.Length == 0)
            m_AllHints = new[] { "Color in shapes to size up!", "Watch out for bigger opponents!", "Attack smaller opponents to eliminate them!" };
        SetBar(START_VALUE);
    }

    protected override void Awake()
    {
        // Skipped when the registry already holds this instance, so the set-up in OnAwake is not
        // repeated.
        if (Core.Registry.LoadingScreen != this) OnAwake();
    }

    protected override void OnEnable()
    {
        m_ProgressCount = 0;
        SetBar(START_VALUE);
        if (m_HintText != null && m_AllHints.Length > 0)
        {
            CountdownPop.SetAlpha(m_HintText, 0f);
            // The modulo keeps a stored index valid for a shorter list: 4 with three hints shows
            // hint 1.
            m_HintText.Value = m_AllHints[m_HintIndex % m_AllHints.Length];
            m_HintIndex = (m_HintIndex + 1) % m_AllHints.Length;
        }
    }

    protected override void Update()
    {
        if (m_HintText != null) CountdownPop.SetAlpha(m_HintText, MathF.Min(m_HintText.Color.A + Time.DeltaTime, 1f));
    }

    public float BarValue => m_ProgressBar != null ? m_ProgressBar.Value : m_fBarValue;
    /// <summary>
    /// Last value set, which keeps progress comparable when no slider is assigned.
    /// </summary>
    private float m_fBarValue = START_VALUE;

    private void SetBar(float v)
    {
        m_fBarValue = v;
        if (m_ProgressBar != null) m_ProgressBar.Value = v;
    }

    public void UpdateLoadingProgres(int amount)
    {
        m_ProgressCount += amount;
        // One unit gives 0.067, below the 0.075 start, so the bar first moves at two units, to
        // 0.133.
        SetBar(MathF.Max(BarValue, m_ProgressCount / UNITS_TO_FILL));
    }
}
