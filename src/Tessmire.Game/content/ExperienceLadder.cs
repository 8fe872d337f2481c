// The experience ladder. A first place gives 25 experience, so the first ranks come within a
// few rounds and the later ones need steady play (gaps widen by rank tier).
using Enums;

namespace Tessmire;

public static class ExperienceLadder
{
    private static readonly int[] s_Required = { 0, 10, 40, 90, 160, 250, 360, 500, 670, 870, 1100, 1370, 1680, 2100 };

    public static cSettings.sRequiredXP[] Create()
    {
        var ladder = new cSettings.sRequiredXP[s_Required.Length];
        for (int i = 0; i < ladder.Length; i++) ladder[i] = new cSettings.sRequiredXP { m_Level = (ePlayerXP)i, m_RequiredXP = s_Required[i] };
        return ladder;
    }
}
