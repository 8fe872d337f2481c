// The finish burst's template: one short upward burst of soft particles whose colour comes from
// the renderer's "_Color" (set per round by the pool), so the template itself is white.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class DoodleLockedEffectTemplate
{
    public static GameObject Build()
    {
        var go = GameObject.CreateTemplate("DoodleLockedEffect");
        go.AddComponent<cDoodleLockedEffect>();
        var burst = new GameObject("Burst", go.Transform);
        burst.Transform.LocalEulerAngles = new System.Numerics.Vector3(-90, 0, 0);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Main.Loop = false;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxFloat(0.5f, 1.1f);
        ps.Main.StartSpeed = new MinMaxFloat(1.5f, 4f);
        ps.Main.StartSize = new MinMaxFloat(0.1f, 0.3f);
        ps.Main.GravityModifier = 0.8f;
        ps.Main.MaxParticles = 40;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, 30));
        ps.Shape.Angle = 35f;
        ps.Shape.Radius = 0.5f;
        var renderer = burst.GetComponent<ParticleSystemRenderer>() ?? burst.AddComponent<ParticleSystemRenderer>();
        renderer.SharedMaterial = new Material("Particle") { Transparent = true };
        return go;
    }
}
