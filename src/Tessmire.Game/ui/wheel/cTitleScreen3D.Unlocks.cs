// The title screen's side of a selection: new-marker highlight, unlock button, locked sign and
// the text of what a locked marker still needs.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cTitleScreen3D
{
    /// <summary>
    /// Two indexes are in play: the marker id selects the rule, while the rule's model selects the
    /// lock state.
    /// </summary>
    public void UpdateUnlockText(cMarkerData data)
    {
        m_UnlockText.Clear();
        var title = Core.TitleScreen;
        var rules = Core.Settings.m_MarkerUnlockData;
        if (data.m_MarkerId < 0 || data.m_MarkerId >= rules.Length) return;
        var rule = rules[data.m_MarkerId];
        int model = (int)rule.m_Model;
        // A model outside the array counts as locked.
        int state = model >= 0 && model < m_MarkersUnlocked.Length ? m_MarkersUnlocked[model] : (int)eMarkerLock.LOCKED;

        if (state == (int)eMarkerLock.LOCKED)
        {
            title.m_MarkerNewHighlightText?.SetActive(false);
            title.ShowRVButton(true);
            title.m_AdHelper?.Refresh(true, rule.m_Model);
            title.m_LockedText?.SetActive(true);
            MarkerUnlockText.Compose(m_UnlockText, rule, Core.Settings, Core.Settings.GetCurrentPlayerRank());
        }
        else
        {
            bool fresh = state == (int)eMarkerLock.UNLOCKED_NOT_SEEN || state == (int)eMarkerLock.UNLOCKED_SEEM_NOT_SAVED;
            title.m_MarkerNewHighlightText?.SetActive(fresh);
            // The mark is made only in memory. Both fresh states light the highlight, so it keeps
            // showing until SaveSelection turns the mark into seen and saved.
            if (fresh) m_MarkersUnlocked[model] = (int)eMarkerLock.UNLOCKED_SEEM_NOT_SAVED;
            title.ShowRVButton(false);
            title.m_LockedText?.SetActive(false);
        }
        // For an unlocked marker the builder is still empty from the clear above, so this wipes
        // the previous marker's hint.
        if (title.m_UnlockText != null) title.m_UnlockText.Value = m_UnlockText.ToString();
    }
}
