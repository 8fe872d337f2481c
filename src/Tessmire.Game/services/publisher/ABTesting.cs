// The publisher's A/B test membership. No test groups are served in this build: the player is in
// no sample.
namespace Orvane.GameUtils;

public static class ABTesting
{
    public static bool IsPlayerInSample(string sample) => false;
    public static string GetPlayerSample() => "";
}
