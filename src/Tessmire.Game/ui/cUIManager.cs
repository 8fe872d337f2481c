// Knows every page by its identifier and shows or hides pages on request; holds the live texts
// other code updates by identifier, and the camera that draws the menus.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Awake publishes this object as Core.UIManager, and other code then reaches pages and texts by
/// identifier. A page or text has to be registered first: a request for an unknown identifier is
/// ignored, or answered with false or null. Pages are held twice, in a dictionary for single
/// lookups and in a list for scans over the whole set. Texts follow two separate routes: UpdateText
/// pushes a value to one identifier, while RefreshText has each listed updater evaluate itself.
/// </summary>
public sealed class cUIManager : Behaviour
{
    public Camera? UICamera;
    /// <summary>Kept for hosts without a menu camera: whether the menus would be drawn.</summary>
    public bool m_bUICameraEnabled;
    [NotCloned] public Dictionary<cPage.ePage, cPage> m_Pages = new();
    [NotCloned] public List<cPage> m_PageList = new();
    [NotCloned] public Dictionary<cTextUpdater.eText, cTextUpdater> m_TextToUpdate = new();
    [NotCloned] public List<cTextUpdater> m_TextToRefresh = new();

    protected override void Awake() => Core.UIManager = this;

    public void SetUICameraEnabled(bool bEnabled)
    {
        // The flag is stored even when UICamera is null, so the requested state can still be read
        // without a camera.
        m_bUICameraEnabled = bEnabled;
        if (UICamera != null) UICamera.Enabled = bEnabled;
    }

    public void RegisterPage(cPage page, GameObject pageObject)
    {
        // The first registration wins. Returning before either collection is touched keeps m_Pages
        // and m_PageList holding the same pages.
        if (m_Pages.ContainsKey(page.m_Page))
        {
            Log.Error("Page registered twice: " + page.m_Page, pageObject);
            return;
        }
        m_Pages[page.m_Page] = page;
        m_PageList.Add(page);
    }

    public void ShowPage(cPage.ePage page) { if (m_Pages.TryGetValue(page, out var p)) p.Show(); }
    public void HidePage(cPage.ePage page) { if (m_Pages.TryGetValue(page, out var p)) p.Hide(); }
    public bool IsPageActive(cPage.ePage page) => m_Pages.TryGetValue(page, out var p) && p.IsPageActive();

    public int GetActivePageCount()
    {
        int n = 0;
        for (int i = 0; i < m_PageList.Count; i++) if (m_PageList[i].IsPageActive()) n++;
        return n;
    }

    public bool IsTransitioning()
    {
        for (int i = 0; i < m_PageList.Count; i++) if (m_PageList[i].IsInTransition()) return true;
        return false;
    }

    public cPage? TryGetPage(cPage.ePage page) => m_Pages.TryGetValue(page, out var p) ? p : null;

    public Vector2 GetTransformSize()
    {
        // The size comes from the RectTransform on this same object, and is zero when there is
        // none.
        var rt = GetComponent<RectTransform>();
        if (rt == null) return Vector2.Zero;
        var r = rt.Rect;
        return new Vector2(r.Width, r.Height);
    }

    /// <summary>
    /// Unlike a page, a text registered again under the same identifier replaces the earlier one.
    /// </summary>
    public void RegisterText(cTextUpdater.eText text, cTextUpdater textUpdater) => m_TextToUpdate[text] = textUpdater;
    /// <summary>
    /// The Contains check keeps a repeated registration from being evaluated twice per refresh.
    /// </summary>
    public void RegisterTextToRefresh(cTextUpdater textUpdater) { if (!m_TextToRefresh.Contains(textUpdater)) m_TextToRefresh.Add(textUpdater); }

    public void UpdateText(cTextUpdater.eText text, string value)
    {
        if (m_TextToUpdate.TryGetValue(text, out var t)) t.UpdateText(value);
    }

    /// <summary>The label of the live text registered under <paramref name="text"/>, if any.</summary>
    public string? GetText(cTextUpdater.eText text) => m_TextToUpdate.TryGetValue(text, out var t) ? t.GetLabel() : null;

    public void RefreshText()
    {
        for (int i = 0; i < m_TextToRefresh.Count; i++) m_TextToRefresh[i].Evaluate();
    }
}
