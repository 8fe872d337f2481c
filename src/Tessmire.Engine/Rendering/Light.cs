// A directional light: colour and intensity, shining along its transform's forward axis.
// The world uses the first enabled one (RenderRegistry.MainLight).
using System.Numerics;

namespace Tessmire.Engine.Rendering;

public sealed class Light : Behaviour
{
    [NotCloned] internal int RegistryIndex = -1;

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public bool Shadows { get; set; } = true;
    /// <summary>How dark shadows are, 0 none to 1 black.</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>The direction the light travels, unit length.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);
    protected override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
