// The publisher's configuration values; one set per world.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public sealed class OvConfig
{
    /// <summary>Minimum seconds between two interstitial advertisements.</summary>
    public float InterstitialInterval = 30f;

    /// <summary>The publisher's privacy policy, opened from the settings page.</summary>
    public string DATA_PRIVACY_URL = "https://orvane.example/privacy";

    public static OvConfig Current
    {
        get
        {
            var w = World.Current;
            var c = w.GetService<OvConfig>();
            if (c == null) { c = new OvConfig(); w.SetService(c); }
            return c;
        }
    }
}
