// The ears of the world, usually on the camera. 3D sources attenuate and pan relative to the
// first enabled listener. Volume is the world's master volume.
namespace Tessmire.Engine.Audio;

public sealed class AudioListener : Behaviour
{
    /// <summary>The current world's master volume, 0..1.</summary>
    public static float Volume
    {
        get => World.Current.GetSystem<AudioSystem>().MasterVolume;
        set => World.Current.GetSystem<AudioSystem>().MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    protected override void OnEnable() => World.GetSystem<AudioSystem>().Add(this);
    protected override void OnDisable() => World.GetSystem<AudioSystem>().Remove(this);
}
