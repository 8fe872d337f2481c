// A round's worth of doodle surroundings in a test world: settings with a small palette, the
// paint-texture manager, a quiet camera manager, recording markers, bursts and haptics, and
// doodle templates of a few pixels built in code (a quad with its presence toggle, a paint
// camera and a colliders holder with one box per pixel, as the template maker lays them out).
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Doodles;

internal sealed class RecordingMarker : cPlayerSphere
{
    public readonly List<cDoodle> Erased = new();
    public readonly List<(Transform doodle, eDoodleSize size)> Finished = new();
    public override void ErasedPixel(cDoodle doodle) => Erased.Add(doodle);
    public override void DoodleFinished(Transform doodleTransform, eDoodleSize doodleSize) => Finished.Add((doodleTransform, doodleSize));
}

internal sealed class RecordingLockedEffects : IDoodleLockedEffects
{
    public readonly List<(Vector3 position, Vector3 scale)> Spawns = new();
    public void SpawnEffect(Vector3 position, Vector3 scale) => Spawns.Add((position, scale));
}

internal sealed class RecordingHaptics : IHaptics
{
    public readonly List<eHapticPreset> Played = new();
    public bool Enabled { get; set; } = true;
    public void Play(eHapticPreset preset) => Played.Add(preset);
}

/// <summary>A marker's collect trigger: a pixel collider it starts touching goes to the pixel's doodle.</summary>
internal sealed class CollectTrigger : Behaviour
{
    public cPlayerSphere? m_Player;
    protected internal override void OnTriggerEnter(Collider other)
    {
        var doodle = other.Transform.Parent?.GetComponent<cDoodle>();
        if (doodle != null && m_Player != null) doodle.PixelErased(other, m_Player);
    }
}

internal sealed class DoodleFixture : IDisposable
{
    public const float PixelSize = 0.5f;
    public static readonly Color[] Palette = { new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1) };

    public TestWorld T { get; }
    public cSettings Settings { get; }
    public cCameraManager Camera { get; }
    public RecordingLockedEffects Effects { get; } = new();
    public RecordingHaptics Haptics { get; } = new();
    /// <summary>Markers by player id: 0 the human, 1 and 2 opponents; colour id = player id.</summary>
    public RecordingMarker[] Markers { get; }

    public DoodleFixture(bool culling = true, int seed = 1234)
    {
        T = new TestWorld(seed);
        T.Scene();
        var settingsObject = new GameObject("Settings");
        settingsObject.SetActive(false);
        Settings = settingsObject.AddComponent<cSettings>();
        Settings.m_PixelSize = PixelSize;
        Settings.m_DisableDoodleCulling = !culling;
        Settings.m_AIPlayerColours = Palette;
        settingsObject.SetActive(true);
        new GameObject("RenderTextures").AddComponent<cRenderTextureManager>();
        Camera = new GameObject("GameCamera").AddComponent<cCameraManager>();
        Camera.Enabled = false; // only its shakes are watched; it follows no marker here
        T.World.SetService<IDoodleLockedEffects>(Effects);
        T.World.SetService<IHaptics>(Haptics);
        Markers = new RecordingMarker[3];
        for (int i = 0; i < Markers.Length; i++)
        {
            var go = new GameObject("Marker" + i);
            go.SetActive(false);
            var m = go.AddComponent<RecordingMarker>();
            m.m_PlayerId = (ePlayerId)i;
            m.m_bIsAI = i != 0;
            m.m_CurrentColourId = i;
            go.SetActive(true);
            Markers[i] = m;
        }
        cDoodle.m_GlobalDoodleID = 0;
    }

    /// <summary>
    /// A template of <paramref name="pixels"/> pixels in a row along x (pixel i centred at (i, 0, 0) in
    /// pixel units, one pixel wide, worth i + 1), on a quad of the same size with a presence trigger.
    /// </summary>
    public static cDoodle Template(int pixels, bool pro = true, eDoodleSize size = eDoodleSize.SIZE_64, bool colliderGroup = true)
    {
        var root = GameObject.CreateTemplate("Doodle");
        var doodle = root.AddComponent<cDoodle>();
        var quad = new GameObject("Quad", root.Transform);
        quad.Transform.LocalPosition = new Vector3((pixels - 1) * PixelSize * 0.5f, 0, 0);
        quad.Transform.LocalScale = new Vector3(Math.Max(1, pixels), 1, 1); // in pixels; made world size at creation
        var renderer = quad.AddComponent<MeshRenderer>();
        var presence = quad.AddComponent<BoxCollider>();
        presence.IsTrigger = true;
        presence.Size = new Vector3(1, 1, 1);
        var toggle = quad.AddComponent<cProDoodleCameraToggle>();
        var paintCamera = new GameObject("PaintCamera", root.Transform).AddComponent<Camera>();
        paintCamera.Orthographic = true;
        paintCamera.OrthographicSize = 8;
        toggle.m_DoodleCamera = paintCamera;
        var holder = new GameObject("Colliders", root.Transform);
        if (colliderGroup) holder.AddComponent<ColliderGroup>();
        for (int i = 0; i < pixels; i++)
        {
            var box = holder.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(i, 0, 0);
            box.Size = Vector3.One;
            doodle.m_Pixels.Add(new cPixelDescirption { m_BoxCollider = box, m_PixelValue = i + 1 });
        }
        doodle.m_Size = size;
        doodle.m_ProDoodle = pro;
        doodle.m_CollidersHolder = holder;
        doodle.m_DoodleCamera = paintCamera;
        doodle.m_Renderer = renderer;
        doodle.m_TextureSize = new sIntPair(Math.Max(1, pixels), 1);
        doodle.m_Tiling = new Vector2(0.5f, 1);
        doodle.m_Offset = new Vector2(0.5f, 0);
        return doodle;
    }

    /// <summary>Clones a template into the round and places it at a ground point, as the generator does.</summary>
    public cDoodle Place(cDoodle template, Vector2 at = default, Transform? parent = null, bool hidden = false)
    {
        var doodle = T.World.Instantiate(template, parent);
        doodle.Transform.Position = new Vector3(at.X, 0, at.Y);
        doodle.m_bHidden = hidden;
        doodle.Initialise(at);
        if (hidden) doodle.GameObject.SetActive(false);
        return doodle;
    }

    /// <summary>Makes the doodles one compound group, registering every part with every part (itself included).</summary>
    public static void Group(params cDoodle[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].m_CompoundDoodleID = new sIntPair(0, i);
            parts[i].m_CompoundPositionX = i;
        }
        foreach (var part in parts)
            foreach (var other in parts) part.RegisterDoodlePart(other);
    }

    public static Collider Pixel(cDoodle doodle, int index) => doodle.m_Pixels[index].m_BoxCollider!;

    public void Erase(cDoodle doodle, int pixel, int player) => doodle.PixelErased(Pixel(doodle, pixel), Markers[player]);

    public void Dispose() => T.Dispose();
}
