// What the ad manager needs from a secondary bidding network that may pre-bid the first load of
// each format: a start, and bid requests whose answer (a response or an error) is handed to the
// mediation network as a local extra parameter of the ad unit.
namespace Orvane.GameUtils;

public interface IBiddingSdk
{
    /// <summary>The extra parameter names the two networks agree on.</summary>
    public const string BID_RESPONSE_PARAMETER = "bid_response";
    public const string BID_ERROR_PARAMETER = "bid_error";

    void Start(string appId, string adNetworkName, bool allowGeolocation);

    /// <summary>Asks for a bid of that size on the slot; <paramref name="answered"/> runs once, on the main thread.</summary>
    IBidRequest RequestBid(string slotId, int width, int height, bool video, Action<BidAnswer> answered);
}

public interface IBidRequest
{
    void Destroy();
}

/// <summary>A bid's outcome: a response when it succeeded, an error otherwise.</summary>
public readonly record struct BidAnswer(object? Response, string? Error)
{
    public string ParameterName => Error == null ? IBiddingSdk.BID_RESPONSE_PARAMETER : IBiddingSdk.BID_ERROR_PARAMETER;
    public object? ParameterValue => Error == null ? Response : Error;
}
