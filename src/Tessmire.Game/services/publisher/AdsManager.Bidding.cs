// Pre-bidding: the first load of each video format may wait for a bid from the secondary network,
// whose answer, success or failure, goes to the mediation network before the load.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public partial class AdsManager
{
    public const int VIDEO_BID_WIDTH = 320, VIDEO_BID_HEIGHT = 480;

    private void StartBidding(string appId)
    {
        if (appId.Length == 0) return;
        _bidding = World.GetService<IBiddingSdk>();
        if (_bidding == null)
        {
            Log.Info("No bidding network is present in this run, so advertisements load without a pre-bid.", this);
            return;
        }
        _bidding.Start(appId, _sdk!.Name, allowGeolocation: true);
    }

    /// <summary>Loads <paramref name="unit"/>; the first time, after a bid when a slot is set. The bid request, if one was made.</summary>
    private IBidRequest? LoadFirstWithBid(IMediationAdUnit unit, ref bool firstLoad, string slot)
    {
        bool first = firstLoad;
        firstLoad = false;
        if (!first || _bidding == null || slot.Length == 0)
        {
            unit.Load();
            return null;
        }
        return _bidding.RequestBid(slot, VIDEO_BID_WIDTH, VIDEO_BID_HEIGHT, true, answer =>
        {
            _sdk!.SetLocalExtraParameter(unit.AdUnitId, answer.ParameterName, answer.ParameterValue);
            unit.Load();
        });
    }
}
