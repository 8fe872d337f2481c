// The game camera of the main scene: it looks down at 60 degrees from behind the human's marker at
// the authored play distance, with the shakes' strengths, and the plane its corner rays measure
// the seen paper against.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class GameCameraBuilder
{
    public const float PitchDegrees = 60f;
    public const float PlayDistance = 28f;

    public static cCameraManager Build()
    {
        var go = new GameObject("CameraManager") { Tag = Camera.MainCameraTag };
        go.Transform.LocalEulerAngles = new Vector3(PitchDegrees, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Booster models and the marker wheel draw with their own cameras.
        camera.CullingMask = ~(1 << cDoodleMaker.BRUSH_LAYER | 1 << BoosterModelRig.MODEL_LAYER | 1 << (int)eLayer.UI_CHARACTER_SELECT | 1 << (int)eLayer.UI_CHARACTER_WHEEL);
        // Close enough for a tall desk prop beside the marker, far enough for the paper's few
        // hundredths above the desk to keep their depth at the approach's wide start.
        camera.NearClip = 1f;
        // Past the top edge of the approach's wide view, where it meets the desk.
        camera.FarClip = 4000f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.30f, 0.19f, 0.11f, 1f);
        // The marker stands at the origin when the scene loads: this placement is the play direction.
        go.Transform.LocalPosition = -go.Transform.Forward * PlayDistance;
        var manager = go.AddComponent<cCameraManager>();
        manager.m_Camera = camera;
        manager.m_InitialOffsetDistance = PlayDistance;
        manager.m_StartCountdownOffset = 55f;
        manager.m_ShakeTypes.Add(Shake(cCameraManager.eShakeType.SIZE_UP, 0.6f, 0.2f));
        manager.m_ShakeTypes.Add(Shake(cCameraManager.eShakeType.PLAYER_KILL, 1.2f, 0.35f));
        manager.m_ShakeTypes.Add(Shake(cCameraManager.eShakeType.DOODLE_FINISHED, 0.4f, 0.15f));
        BuildCullingPlane();
        return manager;
    }

    private static cCameraManager.sShakeType Shake(cCameraManager.eShakeType type, float strength, float seconds) =>
        new() { m_ShakeType = type, m_fStrength = strength, m_fDuration = seconds };

    // A thin slab at paper height as large as the desk, seen only by the camera's corner rays:
    // nothing collides with its layer.
    private static void BuildCullingPlane()
    {
        int layer = (int)eLayer.CAMERA_FRUSTUM_CULLING;
        var go = new GameObject("CameraFrustumCulling") { Layer = layer };
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(ArenaBuilder.TableSize.X, 0.02f, ArenaBuilder.TableSize.Y);
        for (int other = 0; other < 32; other++) Physics.IgnoreLayerCollision(layer, other);
    }
}
