// The pick-up templates made in code: the three power-up tokens, the chest and the chest flyer.
// Sizes are in world units before the placement scale (0.75 for power-ups, 0.5 for chests).
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class PickupTemplates
{
    public const float POWER_UP_RADIUS = 2.2f;
    public static readonly Vector3 CHEST_SIZE = new(7f, 5f, 5f);

    /// <summary>Root (top parent, placed and scaled by the generator) → Grow (grows with the human) → Pickup (trigger, cPowerUp).</summary>
    public static GameObject PowerUp(ePowerUp type)
    {
        var root = GameObject.CreateTemplate("PowerUp_" + type);
        var grow = new GameObject("Grow", root.Transform);
        var pickup = new GameObject("Pickup", grow.Transform) { Tag = cPowerUp.TAG, Layer = (int)eLayer.POWER_UP_PICKUP };
        var power = pickup.AddComponent<cPowerUp>();
        power.m_Type = type;
        power.m_TopParent = root.Transform;
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.Radius = POWER_UP_RADIUS;
        trigger.IsTrigger = true;
        Carried(pickup);

        Token(pickup.Transform, type);
        return root;
    }

    /// <summary>
    /// The power's coin: tilted back to face the game camera, which looks down at 60 degrees, with
    /// the power's sign lying on its face. The booster offers show the same model.
    /// </summary>
    public static GameObject Token(Transform parent, ePowerUp type)
    {
        var coin = AddMesh(parent, "Coin", MeshBuilder.Cylinder(POWER_UP_RADIUS, 0.6f, 32), Lit(TokenColour(type)));
        coin.Transform.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
        var sign = AddMesh(coin.Transform, "Sign", SignMesh(type), Lit(Color.White));
        sign.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        if (type == ePowerUp.SPEED_UP) sign.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return coin;
    }

    // Pick-ups turn and grow all round long: a kinematic body carries their trigger, so they never
    // re-file themselves among the static colliders of the paper every frame.
    private static void Carried(GameObject go)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>A chest with its trigger on the root, as the collect trigger expects.</summary>
    public static GameObject Chest()
    {
        var root = GameObject.CreateTemplate("Chest");
        root.Tag = cChest.TAG;
        root.Layer = (int)eLayer.POWER_UP_PICKUP;
        root.AddComponent<cChest>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = CHEST_SIZE;
        trigger.Center = new Vector3(0f, CHEST_SIZE.Y * 0.5f, 0f);
        trigger.IsTrigger = true;
        Carried(root);

        var wood = Lit(new Color(0.55f, 0.30f, 0.12f));
        var gold = Lit(new Color(0.98f, 0.78f, 0.20f));
        var body = AddMesh(root.Transform, "Body", MeshBuilder.RoundedBox(new Vector3(CHEST_SIZE.X, 3.2f, CHEST_SIZE.Z), 0.3f), wood);
        body.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        // The lid: a cylinder along x, flattened into a low dome over the body.
        var lid = AddMesh(root.Transform, "Lid", MeshBuilder.Cylinder(CHEST_SIZE.Z * 0.5f, CHEST_SIZE.X, 20), wood);
        lid.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        lid.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        lid.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        var band = AddMesh(root.Transform, "Band", MeshBuilder.Box(new Vector3(0.8f, 4.6f, CHEST_SIZE.Z + 0.2f)), gold);
        band.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        var clasp = AddMesh(root.Transform, "Clasp", MeshBuilder.Box(new Vector3(1.2f, 1.4f, 0.4f)), gold);
        clasp.Transform.LocalPosition = new Vector3(0f, 2.8f, -CHEST_SIZE.Z * 0.5f - 0.15f);
        return root;
    }

    /// <summary>A glowing trail and a burst of sparks where it lands; an idle flyer shows nothing.</summary>
    public static GameObject Flyer()
    {
        var root = GameObject.CreateTemplate("ChestFlyer");
        var glow = new Color(1f, 0.9f, 0.45f);
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.StartWidth = 1.1f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.2f;
        trail.StartColor = glow;
        trail.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        trail.SharedMaterial = new Material("Particle", "ChestFlyerTrail") { Transparent = true };

        var hit = new GameObject("HitFX", root.Transform);
        var burst = hit.AddComponent<ParticleSystem>();
        burst.Main.Loop = false;
        burst.Main.PlayOnAwake = false;
        burst.Main.Duration = 0.5f;
        burst.Main.StartLifetime = new MinMaxFloat(0.3f, 0.6f);
        burst.Main.StartSpeed = new MinMaxFloat(4f, 9f);
        burst.Main.StartSize = new MinMaxFloat(0.4f, 0.9f);
        burst.Main.StartColor = glow;
        burst.Main.SimulationSpace = ParticleSimulationSpace.World;
        burst.Emission.RateOverTime = 0f;
        burst.Emission.SetBursts(new ParticleBurst(0f, 24));
        burst.Shape.ShapeType = ParticleShapeType.Sphere;
        burst.Shape.Radius = 0.3f;
        hit.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material("Particle", "ChestFlyerHit") { Transparent = true };

        var element = root.AddComponent<cChestFXSubElement>();
        element.m_TrailFX = trail;
        element.m_HitFX = burst;
        root.AddComponent<MoveToPointQuadratic>();
        return root;
    }

    private static Color TokenColour(ePowerUp type) => type switch
    {
        ePowerUp.SIZE_UP => new Color(0.30f, 0.78f, 0.30f),
        ePowerUp.SPEED_UP => new Color(0.98f, 0.60f, 0.12f),
        _ => new Color(0.25f, 0.55f, 0.95f),
    };

    // Size-up a block, speed an arrowhead, invincibility a shield-like hexagon; all flat on the coin.
    private static Mesh SignMesh(ePowerUp type) => type switch
    {
        ePowerUp.SIZE_UP => MeshBuilder.Box(new Vector3(1.6f, 0.3f, 1.6f)),
        ePowerUp.SPEED_UP => MeshBuilder.Cone(0.9f, 1.8f, 3),
        _ => MeshBuilder.HexPrism(1.0f, 0.3f),
    };

    private static Material Lit(Color colour) => new("Lit", "Pickup") { Color = colour };

    private static GameObject AddMesh(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
