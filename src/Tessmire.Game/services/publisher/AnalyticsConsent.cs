// Whether the player lets analytics be recorded. The choice lives in the publisher's data store
// (its analytics consent, given unless refused); until that store is part of the build, consent
// stands at its default.
namespace Orvane.GameUtils;

public static class AnalyticsConsent
{
    public static bool Given() => true;
}
