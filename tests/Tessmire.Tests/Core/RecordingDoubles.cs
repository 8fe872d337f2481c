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
