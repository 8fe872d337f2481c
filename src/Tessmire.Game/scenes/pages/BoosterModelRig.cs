// The power-up models the booster offers show: the three tokens turning far below the table on a
// layer only their own camera draws, which paints them into a texture the offer cards display.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Builds a small stage with one camera, one turning node and three power-up models under it, and a
/// texture the camera paints. Build returns with the camera disabled and the models inactive, so
/// the code using the rig has to activate a model and get the camera to draw before the picture
/// means anything. View can be called for several slots, since each picture reads the same texture.
/// </summary>
public sealed class BoosterModelRig
{
    /// <summary>Drawn only by the rig's camera.</summary>
    public const int MODEL_LAYER = 29;
    private const int TEXTURE_SIZE = 256;
    private static readonly Vector3 s_Place = new(0f, -2000f, 0f);

    public required Camera Camera { get; init; }
    public required RenderTexture Texture { get; init; }
    public required GameObject SizeUp { get; init; }
    public required GameObject Invincibility { get; init; }
    public required GameObject Speed { get; init; }

    public static BoosterModelRig Build()
    {
        var root = new GameObject("BoosterModels");
        root.Transform.LocalPosition = s_Place;
        // The three models share this one node, so a single spin component turns them and they
        // keep a common angle.
        var spin = new GameObject("Spin", root.Transform);
        spin.AddComponent<BoosterModelSpin>();
        var texture = new RenderTexture(TEXTURE_SIZE, TEXTURE_SIZE, 24, RenderTextureFormat.ARGB32, "BoosterModel");

        var eye = new GameObject("BoosterModelCamera", root.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 6.5f, -3.75f);
        // The pitch aims the camera at the stage's origin: 6.5 up over 3.75 back is 1.733, the
        // tangent of 60 degrees. Moving the camera means working the angle out again. The origin
        // is about 7.5 units away, well inside the clip range.
        eye.Transform.LocalEulerAngles = new Vector3(60f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 0.5f;
        camera.FarClip = 40f;
        camera.CullingMask = 1 << MODEL_LAYER;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // Clearing to zero alpha leaves the area around the model transparent, so the slot behind
        // the picture shows through.
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.TargetTexture = texture;
        camera.Enabled = false;

        return new BoosterModelRig
        {
            Camera = camera,
            Texture = texture,
            SizeUp = Model(spin.Transform, ePowerUp.SIZE_UP),
            Invincibility = Model(spin.Transform, ePowerUp.INVINCIBILITY),
            Speed = Model(spin.Transform, ePowerUp.SPEED_UP),
        };
    }

    /// <summary>The picture of the models inside <paramref name="slot"/>.</summary>
    public RawImage View(Transform slot) => UiKit.TextureView(slot, "Model", UiRect.Center(200, 200, 0, 0), Texture);

    private static GameObject Model(Transform parent, ePowerUp type)
    {
        var holder = new GameObject("Model_" + type, parent);
        PickupTemplates.Token(holder.Transform, type);
        // Runs after Token has filled the holder, because the camera's mask is tested per object
        // and a part left on another layer would be missing from the picture. Passing true
        // includes inactive children.
        foreach (var t in holder.GetComponentsInChildren<Transform>(true)) t.GameObject.Layer = MODEL_LAYER;
        holder.SetActive(false);
        return holder;
    }
}
