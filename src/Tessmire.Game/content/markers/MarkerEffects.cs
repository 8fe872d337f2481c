// The particle effects of a marker. Those the marker tints (crumbs, size-up and death bursts)
// start white so they take the player's colour from the renderer's "_Color" block; the others
// keep their own colours. None plays until the marker plays it, except the death burst, whose
// object starts inactive and plays as it is switched on; the tombstone is part of it and comes
// up after the tombstone delay, when the dead marker's model is hidden.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class MarkerEffects
{
    /// <summary>Rubber crumbs thrown up behind the marker while it erases; they stay where they fall.</summary>
    public static ParticleSystem ErasingCrumbs(Transform parent, MarkerKit kit)
    {
        var ps = System(parent, "ErasingPFX", kit, new Vector3(0, 0.3f, -1.1f), new Vector3(-90, 0, 0));
        ps.Main.Loop = true;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        ps.Main.StartSpeed = new MinMaxFloat(3f, 5.5f);
        ps.Main.StartSize = new MinMaxFloat(0.35f, 0.6f);
        ps.Main.StartColor = new Color(0.95f, 0.95f, 0.95f);
        ps.Main.GravityModifier = 1.2f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.MaxParticles = 40;
        ps.Emission.RateOverTime = 34f;
        ps.Shape.ShapeType = ParticleShapeType.Cone;
        ps.Shape.Radius = 0.6f;
        ps.Shape.Angle = 40f;
        Shrink(ps);
        return ps;
    }

    /// <summary>A ring of sparks flat on the paper and a spray of confetti upward.</summary>
    public static ParticleSystem SizeUpBurst(Transform parent, MarkerKit kit)
    {
        var ring = System(parent, "SizeUpPFX", kit, new Vector3(0, 0.3f, 0), new Vector3(90, 0, 0));
        Burst(ring, 32, 0.5f);
        ring.Main.StartSpeed = new MinMaxFloat(7f, 10f);
        ring.Main.StartSize = new MinMaxFloat(0.45f, 0.7f);
        ring.Shape.ShapeType = ParticleShapeType.Circle;
        ring.Shape.Radius = 1.2f;
        Shrink(ring);
        var spray = System(ring.Transform, "Confetti", kit, Vector3.Zero, new Vector3(180, 0, 0));
        Burst(spray, 18, 0.9f);
        spray.Main.StartSpeed = new MinMaxFloat(6f, 10f);
        spray.Main.StartSize = new MinMaxFloat(0.3f, 0.5f);
        spray.Main.GravityModifier = 1.4f;
        spray.Shape.ShapeType = ParticleShapeType.Cone;
        spray.Shape.Radius = 0.5f;
        spray.Shape.Angle = 30f;
        Shrink(spray);
        return ring;
    }

    /// <summary>The death burst: pieces flying apart and a puff; its object starts inactive.</summary>
    public static GameObject DeathBurst(Transform parent, MarkerKit kit)
    {
        var root = new GameObject("KillPFX", parent);
        var pieces = System(root.Transform, "Pieces", kit, new Vector3(0, 0.6f, 0), Vector3.Zero);
        Burst(pieces, 36, 1.1f);
        pieces.Main.PlayOnAwake = true;
        pieces.Main.StartSpeed = new MinMaxFloat(6f, 13f);
        pieces.Main.StartSize = new MinMaxFloat(0.35f, 0.75f);
        pieces.Main.GravityModifier = 2.2f;
        pieces.Shape.ShapeType = ParticleShapeType.Hemisphere;
        pieces.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        Shrink(pieces);
        var puff = System(root.Transform, "Puff", kit, new Vector3(0, 0.6f, 0), Vector3.Zero);
        Burst(puff, 14, 0.7f);
        puff.Main.PlayOnAwake = true;
        puff.Main.StartSpeed = new MinMaxFloat(1.5f, 3f);
        puff.Main.StartSize = new MinMaxFloat(1.6f, 2.6f);
        puff.Main.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.7f);
        puff.Shape.ShapeType = ParticleShapeType.Sphere;
        puff.Shape.Radius = 0.8f;
        puff.ColorOverLifetime.Enabled = true;
        puff.ColorOverLifetime.Gradient = Gradient.Between(Color.White, new Color(1, 1, 1, 0));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Under the death burst: after the kit's tombstone delay a puff of dust, and the stone comes
    /// up; it stands while the effect plays.
    /// </summary>
    public static ParticleSystem Tombstone(Transform deathBurst, MarkerKit kit)
    {
        var dust = System(deathBurst, "TombstonePFX", kit, new Vector3(0, 0.2f, 0), new Vector3(90, 0, 0));
        // One burst at the start of a very long cycle: the effect plays until the marker stops it.
        dust.Main.Loop = false;
        dust.Main.Duration = 100000f;
        dust.Main.PlayOnAwake = true;
        dust.Main.StartDelay = kit.TombstoneDelay;
        dust.Main.StartLifetime = new MinMaxFloat(0.6f, 1.0f);
        dust.Main.StartSpeed = new MinMaxFloat(2f, 4f);
        dust.Main.StartSize = new MinMaxFloat(0.9f, 1.6f);
        dust.Main.StartColor = new Color(0.72f, 0.68f, 0.62f, 0.8f);
        dust.Emission.RateOverTime = 0f;
        dust.Emission.SetBursts(new ParticleBurst(0f, 16));
        dust.Shape.ShapeType = ParticleShapeType.Circle;
        dust.Shape.Radius = 1f;
        dust.ColorOverLifetime.Enabled = true;
        dust.ColorOverLifetime.Gradient = Gradient.Between(Color.White, new Color(1, 1, 1, 0));
        var stone = new GameObject("Stone", deathBurst);
        stone.AddComponent<MeshFilter>().SharedMesh = kit.Mesh(MarkerPartMeshes.Tombstone);
        stone.AddComponent<MeshRenderer>().SharedMaterial = kit.Trim;
        stone.SetActive(false);
        // It watches from the effect's object, which stays active while the stone is hidden.
        var rise = dust.GameObject.AddComponent<TombstoneRise>();
        rise.m_Effect = dust;
        rise.m_Stone = stone.Transform;
        return dust;
    }

    /// <summary>Speed lines streaming back past the marker; the marker turns the effect to face its travel.</summary>
    public static ParticleSystem SpeedLines(Transform parent, MarkerKit kit)
    {
        var ps = System(parent, "SpeedUpFX", kit, new Vector3(0, 0.7f, 0), Vector3.Zero);
        ps.Main.Loop = true;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxFloat(0.18f, 0.3f);
        ps.Main.StartSpeed = new MinMaxFloat(-16f, -11f);
        ps.Main.StartSize = new MinMaxFloat(0.18f, 0.32f);
        ps.Main.StartColor = new Color(0.75f, 0.95f, 1f, 0.9f);
        ps.Main.MaxParticles = 40;
        ps.Emission.RateOverTime = 60f;
        ps.Shape.ShapeType = ParticleShapeType.Box;
        ps.Shape.BoxSize = new Vector3(2.6f, 1.2f, 0.5f);
        return ps;
    }

    private static ParticleSystem System(Transform parent, string name, MarkerKit kit, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name, parent);
        // Switched off while it is set up, or a live world would play it the moment it is added.
        go.SetActive(false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.StartColor = Color.White;
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = kit.Particles;
        go.SetActive(true);
        return ps;
    }

    private static void Burst(ParticleSystem ps, int count, float lifetime)
    {
        ps.Main.Loop = false;
        ps.Main.Duration = lifetime;
        ps.Main.StartLifetime = new MinMaxFloat(lifetime * 0.6f, lifetime);
        ps.Main.MaxParticles = count;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, count));
    }

    private static void Shrink(ParticleSystem ps)
    {
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Curve = AnimationCurve.Linear(0, 1, 1, 0);
    }
}
