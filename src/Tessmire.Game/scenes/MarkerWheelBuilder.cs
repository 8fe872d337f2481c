// The marker wheel: five holders in a row far below the table, drawn by their own camera into a
// texture that the window of the title's marker panel shows, the check point whose ray picks the
// centre holder and the wide plane that pointer rays hit while dragging.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class MarkerWheelBuilder
{
    // Close enough that the neighbours peek into the window beside the centre model.
    public const float Spacing = 2.4f;
    private const float CameraPitch = 12f;
    public static readonly Vector3 WheelOrigin = new(0f, -500f, 0f);

    public static cTitleScreen3D Build()
    {
        var root = new GameObject("TitleScreen3D");
        root.Transform.Position = WheelOrigin;
        var wheel = root.AddComponent<cTitleScreen3D>();
        for (int i = 0; i < cTitleScreen3D.HOLDER_COUNT; i++) wheel.m_MarkerData.Add(Holder(root.Transform, i));

        var check = new GameObject("MarkerCheckPoint", root.Transform).Transform;
        check.LocalPosition = new Vector3(0, 0, -5f);
        wheel.m_MarkerCheckPoint = check;

        // Pointer rays meet this plane behind the holders, so a drag reads as a distance along the row.
        var plane = new GameObject("WheelPlane", root.Transform) { Layer = (int)eLayer.UI_CHARACTER_WHEEL };
        plane.Transform.LocalPosition = new Vector3(0, 0, 3f);
        var box = plane.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 60f, 0.1f);
        box.IsTrigger = true;

        // The camera looks down on the row a little, so each model shows its top as well as its
        // front and side; the wheel pose centres every model on its holder.
        var pivot = new GameObject("WheelCameraPivot", root.Transform).Transform;
        pivot.LocalEulerAngles = new Vector3(CameraPitch, 0, 0);
        var camGo = new GameObject("WheelCamera", pivot);
        camGo.Transform.LocalPosition = new Vector3(0, 0, -5f);
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        camera.NearClip = 1f;
        camera.FarClip = 40f;
        camera.CullingMask = 1 << (int)eLayer.UI_CHARACTER_SELECT;
        // Into a clear texture that the title page's marker panel shows in its window.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.Depth = 10;
        camGo.AddComponent<cWheelViewport>().m_Camera = camera;
        wheel.m_UICamera = camera;
        return wheel;
    }

    private static cTitleScreen3D.cMarkerData Holder(Transform parent, int index)
    {
        var go = new GameObject("Holder" + index, parent) { Layer = (int)eLayer.UI_CHARACTER_SELECT };
        go.Transform.LocalPosition = new Vector3((index - cTitleScreen3D.CENTRE) * Spacing, 0, 0);
        // Holders move every frame: a kinematic body keeps their colliders out of the static grid.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(Spacing, 3f, MarkerTemplates.WHEEL_SIZE);
        box.IsTrigger = true;
        return new cTitleScreen3D.cMarkerData { m_Holder = go.Transform, m_Collider = box };
    }

    /// <summary>Points the wheel camera and its drags at the window the title's marker panel keeps for it.</summary>
    public static void BuildView(cTitleScreen title, cTitleScreen3D wheel)
    {
        var view = title.m_SkinSelectionHolder?.Transform.Find(TitlePanelsBuilder.WheelViewName)?.GameObject.GetComponent<RectTransform>();
        if (view == null) { Log.Error("The title page has no window for the marker wheel, so the wheel is never drawn.", title); return; }
        wheel.m_ViewRect = view;
        if (wheel.m_UICamera?.GameObject.GetComponent<cWheelViewport>() is not { } viewport) return;
        viewport.m_View = view;
        viewport.m_Image = view.GameObject.GetComponent<RawImage>();
        wheel.m_Viewport = viewport;
    }
}
