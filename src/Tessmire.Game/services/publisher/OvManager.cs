// The publisher layer's root object; it lives for the whole process and carries the data store
// and the ad manager. It counts launches at start-up and rounds as they start and end.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public sealed class OvManager : Behaviour
{
    /// <summary>The publisher layer's version, shown on the settings page.</summary>
    public const string VERSION = "1.4.0";

    public AdsManager? adsManager;
    public OvDataManager? dataManager;

    /// <summary>The current world's root object, if one has woken.</summary>
    public static OvManager? instance => World.Current.GetService<OvManager>();

    protected override void Awake()
    {
        World.SetService(this);
        dataManager ??= GetComponent<OvDataManager>() ?? GameObject.AddComponent<OvDataManager>();
        adsManager ??= GetComponent<AdsManager>();
        dataManager.IncrementPlayerLaunchCount();
    }

    /// <summary>A count of exactly one: this is the first launch.</summary>
    public bool IsFirstLaunch() => dataManager?.GetPlayerLaunchCount() == 1;

    /// <summary>A round has started (not a revive): one more round played.</summary>
    public static void OnGameStarted(int level)
    {
        Log.Info("OvManager.OnGameStarted: " + level);
        instance?.dataManager?.IncrementPlayerGameCount();
    }

    /// <summary>A round has ended, complete or not.</summary>
    public static void OnGameFinished(bool complete, int score)
    {
        Log.Info("OvManager.OnGameFinished: " + complete + " " + score);
        instance?.dataManager?.IncrementLevelPlayed(complete);
    }
}
