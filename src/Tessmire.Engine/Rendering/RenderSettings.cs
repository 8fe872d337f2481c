// Scene-wide lighting values of one world: the ambient light that lit materials add.
namespace Tessmire.Engine.Rendering;

public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);
    public float AmbientIntensity { get; set; } = 1f;
    /// <summary>The colour a camera with Skybox clear flags clears to (there is no sky model).</summary>
    public Color SkyColor { get; set; } = new(0.55f, 0.7f, 0.9f, 1f);

    /// <summary>The current world's settings.</summary>
    public static RenderSettings Current => World.Current.GetSystem<RenderRegistry>().Settings;
}
