// Shows and hides pages by identifier and holds the live texts. Until the page framework lands,
// a page shows or hides at once and its transition end reaches the state machine on the next
// frame, which keeps the round flow running headless.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cUIManager : Behaviour
{
    private const int PageSlots = (int)cPage.ePage.NOT_SET + 1;

    public bool m_bUICameraEnabled;
    private readonly bool[] m_Shown = new bool[PageSlots];
    private readonly int[] m_ShownCount = new int[PageSlots];
    private readonly string[] m_Texts = new string[(int)cTextUpdater.eText.COUNT];
    // Transition ends waiting for the next frame: page id, and whether it was a show.
    private readonly List<(cPage.ePage page, bool shown)> m_PendingEnds = new(8);
    private readonly List<(cPage.ePage page, bool shown)> m_Running = new(8);

    protected override void Awake() => Core.UIManager = this;

    public void SetUICameraEnabled(bool bEnabled) => m_bUICameraEnabled = bEnabled;

    public void ShowPage(cPage.ePage page)
    {
        int i = (int)page;
        if ((uint)i >= PageSlots || m_Shown[i]) return;
        m_Shown[i] = true;
        m_ShownCount[i]++;
        m_PendingEnds.Add((page, true));
    }

    public void HidePage(cPage.ePage page)
    {
        int i = (int)page;
        if ((uint)i >= PageSlots || !m_Shown[i]) return;
        m_Shown[i] = false;
        m_PendingEnds.Add((page, false));
    }

    public bool IsPageActive(cPage.ePage page) => (uint)page < PageSlots && m_Shown[(int)page];
    public int GetShownCount(cPage.ePage page) => (uint)page < PageSlots ? m_ShownCount[(int)page] : 0;
    public bool IsTransitioning() => m_PendingEnds.Count > 0;

    public void UpdateText(cTextUpdater.eText text, string value)
    {
        if ((uint)text < (uint)m_Texts.Length) m_Texts[(int)text] = value;
    }

    public string? GetText(cTextUpdater.eText text) => (uint)text < (uint)m_Texts.Length ? m_Texts[(int)text] : null;

    protected override void Update()
    {
        if (m_PendingEnds.Count == 0) return;
        m_Running.Clear();
        m_Running.AddRange(m_PendingEnds);
        m_PendingEnds.Clear();
        var gm = Core.GameManager;
        if (gm == null) return;
        for (int i = 0; i < m_Running.Count; i++)
        {
            var (page, shown) = m_Running[i];
            if (shown) gm.PageTransitionInEnded(page); else gm.PageTransitionOutEnded(page);
        }
    }
}
