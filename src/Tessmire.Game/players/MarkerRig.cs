// The working parts of a marker, built onto its object in the main scene: the body and its solid
// collider against obstacles, the collect trigger, the pro-doodle collider the doodles' presence
// toggles see, the kill trigger, the brush under it, the eraser holder the models go into, the
// rank badge, and the paint splat template. Also the layer rules that keep each trigger to what
// it is meant to meet. The models and the shared visual parts are added beside these.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class MarkerRig
{
    /// <summary>A level-1 collect trigger is about two units across: two or three pixels in a row.</summary>
    public const float COLLECT_RADIUS = 1f;
    public const float KILL_RADIUS = 1.1f;
    public const float OBSTACLE_RADIUS = 0.9f;
    public const float BRUSH_RADIUS = 1f;
    public const float NAME_HEIGHT = 4.5f;
    public const float NAME_SIZE = 1.2f;
    private const float STAR_SIZE = 0.7f;
    private const float STAR_GAP = 0.75f;

    /// <summary>
    /// Markers' solids meet obstacles only (markers pass through each other); kill triggers meet
    /// kill triggers only; collect triggers meet pixels, pick-ups and the doodles' quads.
    /// </summary>
    public static void ApplyLayerRules()
    {
        for (int layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision((int)eLayer.PLAYER_SPHERE, layer, layer != 0);
            Physics.IgnoreLayerCollision((int)eLayer.PLAYER_KILL, layer, layer != (int)eLayer.PLAYER_KILL);
            bool collects = layer == (int)eLayer.COLLISION_GOOD_PIXEL || layer == (int)eLayer.POWER_UP_PICKUP
                || layer == (int)eLayer.CAMERA_TOGGLE_COLLIDER_RECEIVER;
            Physics.IgnoreLayerCollision((int)eLayer.PLAYER_COLLECT, layer, !collects);
        }
    }

    /// <summary>Adds the working parts to <paramref name="marker"/>'s object, before it wakes.</summary>
    public static void Build(cPlayerSphere marker)
    {
        var root = marker.GameObject;
        var t = root.Transform;
        root.Layer = (int)eLayer.PLAYER_SPHERE;
        // Every marker rides a navigation agent: the AI steers an opponent's, the steering the human's.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        marker.m_Rigidbody = body;
        (root.GetComponent<Tessmire.Engine.Navigation.NavMeshAgent>() ?? root.AddComponent<Tessmire.Engine.Navigation.NavMeshAgent>()).Radius = OBSTACLE_RADIUS;
        var solid = root.AddComponent<SphereCollider>();
        solid.Radius = OBSTACLE_RADIUS;
        solid.Center = new Vector3(0f, OBSTACLE_RADIUS, 0f);
        marker.m_ObstaclesCollider = solid;

        // The models come with the marker's look when it was attached first.
        marker.m_EraserHolder ??= new GameObject("EraserHolder", t).Transform;

        var collect = Trigger(t, "CollectCollider", eLayer.PLAYER_COLLECT, COLLECT_RADIUS);
        var collector = collect.AddComponent<cPlayerCollectCollider>();
        collector.m_Player = marker;
        marker.m_CollectCollider = collector;
        marker.m_ProDoodleCollider = Trigger(t, "ProDoodleCollider", eLayer.PLAYER_COLLECT, COLLECT_RADIUS).Transform;
        var kill = Trigger(t, "KillCollider", eLayer.PLAYER_KILL, KILL_RADIUS);
        kill.AddComponent<cKillCollider>().m_Player = marker;
        marker.m_KillCollider = kill.GetComponent<SphereCollider>();
        // One disc per marker, owned by the scene being built, shared with the marker's splats.
        var brushMesh = MeshBuilder.Cylinder(BRUSH_RADIUS, 0.01f, 24);
        marker.m_ProDoodleBrush = Brush(t, "ProDoodleBrush", brushMesh);

        marker.m_PlayerNameText ??= NameLabel(t);
        marker.m_IngameRank = Badge(marker.m_PlayerNameText, marker.m_bIsAI);
        marker.m_AdditionalPaintPrefab = PaintSplatTemplate(brushMesh);
    }

    private static GameObject Trigger(Transform parent, string name, eLayer layer, float radius)
    {
        var go = new GameObject(name, parent) { Layer = (int)layer };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return go;
    }

    // A flat disc lying on the paper: the shape the doodles' paint cameras see under the marker.
    private static GameObject Brush(Transform parent, string name, Mesh mesh)
    {
        // Only the paint cameras draw this layer; the game camera leaves it out.
        var go = new GameObject(name, parent) { Layer = cDoodleMaker.BRUSH_LAYER };
        go.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Unlit", "MarkerBrush");
        renderer.CastShadows = false;
        return go;
    }

    private static TextRenderer3D NameLabel(Transform parent)
    {
        var go = new GameObject("NameLabel", parent);
        go.Transform.LocalPosition = new Vector3(0f, NAME_HEIGHT, 0f);
        var label = go.AddComponent<TextRenderer3D>();
        label.CharacterSize = NAME_SIZE;
        label.Bold = true;
        return label;
    }

    // One to three stars beside the name; the human's badge shows its own rank, an opponent's a random one.
    private static cIngameRank Badge(TextRenderer3D? name, bool opponent)
    {
        var go = name != null ? new GameObject("RankBadge", name.Transform) : new GameObject("RankBadge");
        var badge = go.AddComponent<cIngameRank>();
        badge.m_NameText = name;
        // The world labels draw no sprite tags yet, so no badge puts an emblem before its name.
        badge.m_PlayerRank = true;
        badge.bRandomRank = opponent;
        var stars = new List<SpriteRenderer>();
        badge.m_OneStarHolder = Stars(go.Transform, "OneStar", 1, stars);
        badge.m_TwoStarsHolder = Stars(go.Transform, "TwoStars", 2, stars);
        badge.m_ThreeStarsHolder = Stars(go.Transform, "ThreeStars", 3, stars);
        badge.m_Stars = stars.ToArray();
        return badge;
    }

    private static GameObject Stars(Transform parent, string name, int count, List<SpriteRenderer> all)
    {
        var holder = new GameObject(name, parent);
        for (int i = 0; i < count; i++)
        {
            var star = new GameObject("Star" + i, holder.Transform);
            star.Transform.LocalPosition = new Vector3(i * STAR_GAP, 0f, 0f);
            var sprite = star.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(STAR_SIZE, STAR_SIZE);
            sprite.Billboard = true;
            all.Add(sprite);
        }
        return holder;
    }

    /// <summary>A splat: a kinematic collect trigger of its own and a brush child, off until placed.</summary>
    public static GameObject PaintSplatTemplate(Mesh brushMesh)
    {
        var root = GameObject.CreateTemplate("PaintSplat");
        root.Layer = (int)eLayer.PLAYER_COLLECT;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = COLLECT_RADIUS;
        sphere.IsTrigger = true;
        root.AddComponent<cPlayerCollectCollider>();
        var splat = root.AddComponent<cAdditionalPaint>();
        splat.m_BrushTransform = Brush(root.Transform, "Brush", brushMesh).Transform;
        return root;
    }
}
