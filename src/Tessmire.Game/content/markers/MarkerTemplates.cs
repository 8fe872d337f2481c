// Builds what a marker shows: the eraser holder with all nineteen models (inactive until the
// marker picks one), and the shared parts: ring, progress ring, crown, shield, speed effect,
// crumbs, size-up and death bursts, tombstone, trail, name label and flag. Meshes and materials
// are shared, so every marker draws the same few of them.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class MarkerTemplates
{
    /// <summary>The largest side of a model on the selection wheel, in the wheel's units.</summary>
    public const float WHEEL_SIZE = 2.4f;
    public static readonly Vector3 WheelNonSelectedOffset = new(0f, 0f, 1.6f);

    public const float CROWN_HEIGHT = 2.6f, NAME_HEIGHT = 4.6f, CROWN_SCALE = 1.4f;
    public const float SIZE_LABEL_SIZE = 1.1f, NAME_LABEL_SIZE = 0.85f;
    /// <summary>The flag stands left of the name, which starts just right of it, so no name runs into it.</summary>
    public static readonly Vector3 FlagPosition = new(-0.9f, NAME_HEIGHT, 0f), NamePosition = new(-0.25f, NAME_HEIGHT, 0f);
    public static readonly Color LabelInk = Color.Hex("#23232B");

    /// <summary>The holder of the nineteen models, each inactive, in model order.</summary>
    public static Transform BuildEraserHolder(Transform parent, MarkerKit kit)
    {
        var holder = new GameObject("EraserHolder", parent).Transform;
        for (int i = 0; i < MarkerModels.Count; i++) BuildModel((eEraser)i, holder, kit);
        return holder;
    }

    /// <summary>One model: its root carries the configuration and the wheel pose; body, trim and size label below.</summary>
    public static cEraserConfig BuildModel(eEraser model, Transform parent, MarkerKit kit)
    {
        var shape = MarkerModels.Get(model);
        var root = new GameObject(model.ToString(), parent) { Layer = (int)eLayer.DEAD_ERASER };
        var renderers = new List<MeshRenderer> { AddMesh(root.Transform, "Body", kit.Mesh(shape.Body), kit.Body) };
        if (shape.Trim.VertexCount > 0) renderers.Add(AddMesh(root.Transform, "Trim", kit.Mesh(shape.Trim), kit.Trim));

        var label = new GameObject("SizeLabel", root.Transform);
        label.Transform.LocalPosition = shape.LabelPosition;
        var text = label.AddComponent<TextRenderer3D>();
        text.Text = "1";
        text.CharacterSize = SIZE_LABEL_SIZE;
        text.Bold = true;
        text.Color = LabelInk;

        // Solid once the marker is eliminated: the model stays on the paper as something to bump into.
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = shape.Bounds.Center;
        collider.Size = shape.Bounds.Size;
        collider.Enabled = false;

        var config = root.AddComponent<cEraserConfig>();
        config.m_Transform = root.Transform;
        config.m_Colliders = new Collider[] { collider };
        config.m_MeshRenderers = renderers.ToArray();
        config.multiplierText = text;
        config.m_MarkerType = model;

        var wheel = root.AddComponent<cSelectionPositioning>();
        var size = shape.Bounds.Size;
        float scale = WHEEL_SIZE / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        wheel.m_Scale = new Vector3(scale);
        wheel.m_Rotation = shape.WheelTurn;
        wheel.m_Position = -Vector3.Transform(shape.Bounds.Center * scale, MathUtil.Euler(shape.WheelTurn));
        wheel.m_NonSelectedOffset = WheelNonSelectedOffset;

        root.SetActive(false);
        return config;
    }

    public static MeshRenderer BuildRing(Transform parent, MarkerKit kit)
    {
        var ring = AddMesh(parent, "CircleHighlight", kit.Mesh(MarkerPartMeshes.Ring), kit.Ring);
        ring.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        ring.CastShadows = false;
        return ring;
    }

    public static MeshRenderer BuildProgressRing(Transform parent, MarkerKit kit)
    {
        var ring = AddMesh(parent, "ProgressBar", kit.Mesh(MarkerPartMeshes.Progress), kit.Progress);
        ring.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        ring.CastShadows = false;
        return ring;
    }

    /// <summary>The leader's crown over the marker; inactive until the marker leads.</summary>
    public static Transform BuildCrown(Transform parent, MarkerKit kit)
    {
        var crown = AddMesh(parent, "Crown", kit.Mesh(MarkerPartMeshes.Crown), kit.Trim);
        crown.Transform.LocalPosition = new Vector3(0, CROWN_HEIGHT, 0);
        crown.Transform.LocalEulerAngles = new Vector3(-15f, 0, 0);
        crown.Transform.LocalScale = new Vector3(CROWN_SCALE);
        crown.GameObject.SetActive(false);
        return crown.Transform;
    }

    /// <summary>The invincibility shield; inactive until the power-up runs.</summary>
    public static Transform BuildShield(Transform parent, MarkerKit kit)
    {
        var shield = AddMesh(parent, "ShieldHolder", kit.Mesh(MarkerPartMeshes.Shield), kit.Shield);
        shield.CastShadows = false;
        shield.GameObject.SetActive(false);
        return shield.Transform;
    }

    public static TrailRenderer BuildTrail(Transform parent, MarkerKit kit)
    {
        var go = new GameObject("Trail", parent);
        go.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = 1.5f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.25f;
        trail.MaxPoints = 64;
        trail.StartColor = Color.White;
        trail.EndColor = Color.White.WithAlpha(0f);
        trail.SharedMaterial = kit.Trail;
        return trail;
    }

    public static TextRenderer3D BuildNameLabel(Transform parent)
    {
        var go = new GameObject("PlayerName", parent);
        go.Transform.LocalPosition = NamePosition;
        var text = go.AddComponent<TextRenderer3D>();
        text.CharacterSize = NAME_LABEL_SIZE;
        text.Alignment = TextAlignment.Left;
        text.Bold = true;
        text.Color = LabelInk;
        return text;
    }

    public static SpriteRenderer BuildFlag(Transform parent, MarkerKit kit, Texture flag)
    {
        var go = new GameObject("Flag", parent);
        go.Transform.LocalPosition = FlagPosition;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Texture = flag;
        sprite.Size = new Vector2(0.9f, 0.6f);
        sprite.Billboard = true;
        sprite.SharedMaterial = kit.Sprite;
        return sprite;
    }

    /// <summary>A flag sprite's own small texture (sprite renderers draw a whole texture).</summary>
    public static Texture2D FlagTexture(Sprite sprite)
    {
        var source = (Texture2D)sprite.Texture;
        int x0 = (int)sprite.Rect.X, y0 = (int)sprite.Rect.Y, w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height;
        var tex = new Texture2D(w, h, sprite.Name) { Filter = FilterMode.Point };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) tex.Pixels[y * w + x] = source.Pixels[(y0 + y) * source.Width + x0 + x];
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Builds every visual part under the marker's object and hands them to the marker. What the
    /// marker switches on when it prepares a round (ring, progress ring, name label, flag) starts
    /// off, so an idle marker shows nothing.
    /// </summary>
    public static void Attach(cPlayerSphere marker, MarkerKit kit, bool withProgressRing, Texture? flag)
    {
        var t = marker.Transform;
        marker.m_EraserHolder = BuildEraserHolder(t, kit);
        marker.m_CircleHighlight = BuildRing(t, kit);
        marker.m_CircleHighlight.GameObject.SetActive(false);
        if (withProgressRing)
        {
            marker.m_ProgressBarRenderer = BuildProgressRing(t, kit);
            marker.m_ProgressBarRenderer.Enabled = false;
        }
        marker.m_Crown = BuildCrown(t, kit);
        marker.m_ShieldHolder = BuildShield(t, kit);
        marker.m_SpeedUpFXHolder = MarkerEffects.SpeedLines(t, kit);
        marker.m_ErasingPFX = MarkerEffects.ErasingCrumbs(t, kit);
        marker.m_SizeUpPFX = MarkerEffects.SizeUpBurst(t, kit);
        marker.m_KillPFX = MarkerEffects.DeathBurst(t, kit);
        marker.m_TombstonePFX = MarkerEffects.Tombstone(marker.m_KillPFX.Transform, kit);
        marker.m_Trail = BuildTrail(t, kit);
        marker.m_PlayerNameText = BuildNameLabel(t);
        marker.m_PlayerNameText.GameObject.SetActive(false);
        if (flag != null)
        {
            marker.m_Flag = BuildFlag(t, kit, flag);
            marker.m_Flag.GameObject.SetActive(false);
        }
    }

    private static MeshRenderer AddMesh(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
