// Recording stand-ins for the game's managers that have nothing to show yet (sound, ads, the
// start of steering): each takes over the real one's place in the registry and counts its calls.
using Orvane.GameUtils;
using Tessmire;
using Tessmire.Engine;

namespace Tessmire.Tests.Core;

internal sealed class RecordingAudioManager : cAudioManager
{
    public readonly int[] PlaysBySound = new int[(int)Sound.COUNT];
    public readonly List<int> Stopped = new();
    private int m_NextId;

    public override int PlaySound2D(Sound sound)
    {
        PlaysBySound[(int)sound]++;
        return m_NextId++;
    }

    public override void StopSound(int soundId, float fadeOutTime) => Stopped.Add(soundId);
}

internal sealed class RecordingAdsManager : AdsManager
{
    public int Interstitials;
    public override bool ShowInterstitial(Action? action, float delai = -1, bool force = false)
    {
        Interstitials++;
        return base.ShowInterstitial(action, delai, force);
    }
}

/// <summary>
/// An advertising network with a rewarded video ready (or not) that answers as told: at once, or
/// only when the test calls <see cref="Answer"/> (a video still on screen, or one that never showed).
/// </summary>
internal sealed class ScriptedAdsManager : AdsManager
{
    public bool Ready = true, Earn, Deferred, DeferInterstitial;
    public (float delai, bool force) InterstitialArguments;
    private Action? m_PendingInterstitial;
    public int Rewarded, Interstitials, PrivacyPages;
    public float TimeScaleWhenAsked = -1f;
    private Action<bool>? m_Pending;

    public bool IsWaiting => m_Pending != null;

    public override bool IsRewardBasedVideo() => Ready;

    public override bool ShowRewarded(Action<bool>? handler)
    {
        Rewarded++;
        TimeScaleWhenAsked = Time.TimeScale;
        if (!Ready) { handler?.Invoke(false); return false; }
        if (Deferred) { m_Pending = handler; return true; }
        handler?.Invoke(Earn);
        return true;
    }

    public override bool ShowInterstitial(Action? action, float delai = -1, bool force = false)
    {
        Interstitials++;
        TimeScaleWhenAsked = Time.TimeScale;
        InterstitialArguments = (delai, force);
        if (DeferInterstitial) { m_PendingInterstitial = action; return true; }
        action?.Invoke();
        return false;
    }

    /// <summary>The interstitial that <see cref="DeferInterstitial"/> kept on screen closes.</summary>
    public void CloseInterstitial()
    {
        var action = m_PendingInterstitial;
        m_PendingInterstitial = null;
        action?.Invoke();
    }

    public override void DisplayGDPR() => PrivacyPages++;

    public void Answer(bool earned)
    {
        var handler = m_Pending;
        m_Pending = null;
        handler?.Invoke(earned);
    }
}

internal sealed class RecordingJoystickInput : cJoystickInput
{
    public int Starts;
    public override void StartGame() => Starts++;
}

internal static class RecordingDoubles
{
    /// <summary>Puts <typeparamref name="T"/> on the real component's object in its place; its Awake registers it.</summary>
    public static T Replace<T>(Behaviour real) where T : Behaviour, new()
    {
        // The audio manager keeps the first of its kind; the stand-in takes over a free slot.
        if (real is cAudioManager) Tessmire.Core.Registry.AudioManager = null;
        var stand = real.GameObject.AddComponent<T>();
        World.Current.Destroy(real);
        return stand;
    }
}
