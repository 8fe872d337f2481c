// The publisher's A/B test membership: the player's sample is the one kept in the data store
// (none until a test layer sets one).
namespace Orvane.GameUtils;

public static class ABTesting
{
    public static bool IsPlayerInSample(string sample)
    {
        string current = GetPlayerSample();
        return current.Length > 0 && current == sample;
    }

    public static string GetPlayerSample() => OvManager.instance?.dataManager?.GetPlayerSample() ?? "";
}
