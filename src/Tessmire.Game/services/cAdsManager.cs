// The game-side ad hooks object; the offers themselves come with the ads feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cAdsManager : Behaviour
{
    protected override void Awake() => Core.AdsManager = this;
}
