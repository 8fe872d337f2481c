// The wheel's frame while it is open: recycle holders past either edge, pick the holder on the
// check ray, follow a drag and snap a holder to the centre when the pointer lets go.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire;

public sealed partial class cTitleScreen3D
{
    private const float SNAP_OMEGA = 4f; // 2 / smooth time of 0.5 s
    private const float POSE_RANGE = 6f;

    protected override void Update()
    {
        Recycle();
        PickSelection();
        if (TryPointer(out var pointer)) Drag(pointer);
        else Snap(Time.DeltaTime);
    }

    private void Recycle()
    {
        cMarkerData? left = null, right = null;
        foreach (var data in m_MarkerData)
        {
            float x = data.m_Holder!.LocalPosition.X;
            if (x < m_LeftEdge) left = data;
            if (x > m_RightEdge) right = data;
        }
        float span = HOLDER_COUNT * m_DistanceBetweenMarkers;
        if (left != null && left.m_Model != eEraser.MODEL_19) Wrap(left, span, m_LeftSideModels, m_RightSideModels);
        if (right != null && right.m_Model != eEraser.MODEL_1) Wrap(right, -span, m_RightSideModels, m_LeftSideModels);
    }

    // Moves a holder to the other end: its id goes onto the stack it left towards, the next comes off the other.
    private void Wrap(cMarkerData data, float shift, Stack<int> pushTo, Stack<int> popFrom)
    {
        var p = data.m_Holder!.LocalPosition;
        data.m_Holder.LocalPosition = new Vector3(p.X + shift, p.Y, p.Z);
        if (data.m_MarkerId >= 0) pushTo.Push(data.m_MarkerId);
        data.m_MarkerId = popFrom.Count > 0 ? popFrom.Pop() : -1;
        data.m_Model = GetMarkerType(data.m_MarkerId);
        if (data.m_Model == eEraser.NOT_SET) { data.m_MarkerId = -1; HideInstance(data); return; }
        PopulateHolder(data);
        MoveWheel(0);
    }

    /// <summary>The holder on the check point's forward ray becomes the selection.</summary>
    public void PickSelection()
    {
        if (m_MarkerCheckPoint == null) return;
        var ray = new Ray(m_MarkerCheckPoint.Position, m_MarkerCheckPoint.Forward);
        if (!Physics.Raycast(ray, out var hit, PICK_RAY_LENGTH, 1 << (int)eLayer.UI_CHARACTER_SELECT)) return;
        if (!m_DataFromCollider.TryGetValue(hit.Collider, out var data)) return;
        if (data.m_Model == eEraser.NOT_SET) return;
        if (m_SelectedMarker != null && data.m_Model == m_SelectedMarker.m_Model) return;
        Core.Registry.AudioManager?.PlaySound2D(cAudioManager.Sound.MARKER_SELECTION_NEXT);
        UpdateUnlockText(data);
        m_SelectedMarker = data;
    }

    private bool TryPointer(out Vector2 pointer)
    {
        pointer = default;
        if (Input.TouchCount == 0) return false;
        pointer = Input.GetTouch(0).Position;
        return true;
    }

    private void Drag(Vector2 pointer)
    {
        if (!TryHitWheel(pointer, out var point)) return;
        if (!m_bDrag)
        {
            m_bDrag = true;
            m_SwipeVelocity = 0;
            m_TargetMarker = null;
        }
        else
        {
            var d = point - m_PreviousPosition;
            float step = d.Length() * (d.X < 0 ? -1f : 1f);
            MoveWheel(step);
            m_SwipeVelocity = step;
        }
        m_PreviousPosition = point;
    }

    // The wheel camera draws into the title page's wheel window: a press outside it is no drag.
    private bool TryHitWheel(Vector2 pointer, out Vector3 point)
    {
        point = default;
        if (m_UICamera == null) return false;
        if (m_ViewRect != null && !m_ViewRect.GetWorldRect().Contains(pointer)) return false;
        var pixel = m_Viewport != null ? m_Viewport.ToTexturePixel(pointer) : pointer;
        if (!Physics.Raycast(m_UICamera.ScreenPointToRay(pixel), out var hit, float.PositiveInfinity, 1 << (int)eLayer.UI_CHARACTER_WHEEL)) return false;
        point = hit.Point;
        return true;
    }

    /// <summary>One frame of the snap after the pointer lets go.</summary>
    public void Snap(float dt)
    {
        m_bDrag = false;
        if (m_SelectedMarker == null) return;
        cMarkerData snapping;
        if (m_SwipeVelocity == 0)
        {
            snapping = m_SelectedMarker;
            if (snapping.m_Holder!.LocalPosition.X == 0) return;
        }
        else
        {
            m_TargetMarker ??= SwipeTarget(m_SwipeVelocity < 0);
            if (m_TargetMarker == null || m_TargetMarker.m_Model == eEraser.NOT_SET)
            {
                m_TargetMarker = null;
                m_SwipeVelocity = 0;
                return;
            }
            snapping = m_TargetMarker;
        }
        MoveWheel(SnapStep(snapping.m_Holder!.LocalPosition.X, dt));
    }

    /// <summary>A critically damped step from <paramref name="p"/> toward 0 starting at rest, as a displacement.</summary>
    public static float SnapStep(float p, float dt)
    {
        float x = SNAP_OMEGA * dt;
        return -SNAP_OMEGA * SNAP_OMEGA * dt * p / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
    }

    // After a leftward swipe the next holder on the right, after a rightward one the next on the left.
    private cMarkerData? SwipeTarget(bool leftward)
    {
        cMarkerData? best = null;
        foreach (var data in m_MarkerData)
        {
            float x = data.m_Holder!.LocalPosition.X;
            if (leftward ? x <= 0 : x >= 0) continue;
            if (best == null || (leftward ? x < best.m_Holder!.LocalPosition.X : x > best.m_Holder!.LocalPosition.X)) best = data;
        }
        return best;
    }

    /// <summary>Moves every holder by <paramref name="fDirection"/> along x and poses each model by its distance from the centre.</summary>
    public void MoveWheel(float fDirection)
    {
        foreach (var data in m_MarkerData)
        {
            var h = data.m_Holder!;
            if (fDirection != 0)
            {
                var w = h.Position;
                h.Position = new Vector3(w.X + fDirection, w.Y, w.Z);
            }
            if (data.m_Marker == null) continue;
            float p = h.LocalPosition.X;
            float t = p > -POSE_RANGE && p < POSE_RANGE ? MathF.Sin(MathF.Abs(p) / POSE_RANGE * MathF.PI / 2f) : 1f;
            var m = data.m_Marker.Transform;
            m.LocalScale = data.m_InitialScale * (1f - 0.3f * t);
            m.LocalPosition = data.m_InitialPosition + t * data.m_NonSelectedOffset;
        }
    }
}
