// The publisher layer's root object; it lives for the whole process and carries the ad manager.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public sealed class OvManager : Behaviour
{
    /// <summary>The publisher layer's version, shown on the settings page.</summary>
    public const string VERSION = "1.4.0";

    public AdsManager? adsManager;

    /// <summary>The current world's root object, if one has woken.</summary>
    public static OvManager? instance => World.Current.GetService<OvManager>();

    protected override void Awake()
    {
        World.SetService(this);
        adsManager ??= GetComponent<AdsManager>();
    }

    /// <summary>The round-start notification for analytics; recorded in the log.</summary>
    public static void OnGameStarted(int level) => Log.Info("OvManager.OnGameStarted: " + level);

    /// <summary>The round-end notification for analytics, complete or not; recorded in the log.</summary>
    public static void OnGameFinished(bool complete, int score) => Log.Info("OvManager.OnGameFinished: " + complete + " " + score);
}
