// Whether the player lets analytics be recorded: the publisher's data store keeps the choice
// (given unless refused in the consent dialog). Before the root object exists, the default holds.
namespace Orvane.GameUtils;

public static class AnalyticsConsent
{
    public static bool Given() => OvManager.instance?.dataManager?.GetGdprAnalytics() ?? true;
}
