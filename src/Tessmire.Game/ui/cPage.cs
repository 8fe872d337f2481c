// One screen, menu or HUD, identified by ePage. The transition framework comes with the UI model;
// until then the page manager tracks shown pages by identifier.
using Tessmire.Engine;

namespace Tessmire;

public class cPage : Behaviour
{
    public enum ePage
    {
        TITLE_SCREEN = 0,
        GAMEPLAY_SCREEN = 1,
        RESULTS_SCREEN = 2,
        LOADING_SCREEN = 3,
        RANK_UP_SCREEN = 4,
        SETTINGS_SCREEN = 5,
        POWER_UP_RV_SCREN = 10,
        START_BOOSTER_RV_SCREEN = 11,
        NOT_SET = 12,
    }

    public ePage m_Page = ePage.NOT_SET;
}
