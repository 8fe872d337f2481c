// The publisher's configuration values; one set per world.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public sealed class OvConfig
{
    /// <summary>Minimum seconds between two interstitial advertisements.</summary>
    public float InterstitialInterval = 30f;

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
