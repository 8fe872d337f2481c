// What the ad manager needs from an advertising mediation network: ad units per format that
// load, report whether one is ready and show it, a bottom banner, the user's consent geography
// and a consent dialog. Every event is raised on the main thread, inside the world's frame.
namespace Orvane.GameUtils;

public interface IMediationSdk
{
    /// <summary>The network's name, reported as an impression's platform.</summary>
    string Name { get; }

    /// <summary>Raised once the network has started, with what it knows of the user.</summary>
    event Action<SdkConfiguration>? Initialised;

    void SetSdkKey(string key);
    void SetUserId(string userId);
    void SetVerboseLogging(bool on);
    void SetIsAgeRestrictedUser(bool restricted);
    void Initialise();

    IMediationAdUnit CreateAdUnit(AdFormat format, string adUnitId);

    /// <summary>A value the network passes along with the next load of that ad unit (a pre-bid, say).</summary>
    void SetLocalExtraParameter(string adUnitId, string name, object? value);
    IMediationBanner CreateBanner(string adUnitId, string placement);

    /// <summary>The network's consent dialog for a user who has chosen before; done runs when it closes.</summary>
    void ShowConsentDialog(Action? done);
}

public enum AdFormat { Interstitial, Rewarded, Banner }

/// <summary>Where the network places the user for consent rules.</summary>
public enum ConsentGeography { Unknown, Gdpr, Other }

public sealed record SdkConfiguration(string CountryCode, ConsentGeography ConsentGeography);

/// <summary>What the network tells about one shown advertisement.</summary>
public sealed record AdInfo(string FormatName, string NetworkName, string AdUnitId, string NetworkPlacement,
    string Placement, string CreativeId, double Revenue);

public interface IMediationAdUnit
{
    AdFormat Format { get; }
    string AdUnitId { get; }
    bool IsReady { get; }
    void Load();
    void Show();

    event Action<AdInfo>? Loaded;
    event Action<string>? LoadFailed;
    event Action<AdInfo>? Displayed;
    event Action<string>? DisplayFailed;
    event Action<AdInfo>? RewardReceived;
    event Action<AdInfo>? Clicked;
    event Action<AdInfo>? Hidden;
    event Action<AdInfo>? RevenuePaid;
}

public interface IMediationBanner
{
    string AdUnitId { get; }
    void Show();
    void Hide();

    event Action<AdInfo>? Loaded;
    event Action<AdInfo>? Clicked;
    event Action<AdInfo>? RevenuePaid;
}
