// A paint splat: a short-lived copy of a marker's brush and collect trigger dropped behind it
// while it erases. It keeps painting (its brush child is under the paint cameras like the
// marker's own) for m_fMaxTime seconds, growing to 1.25 times its placed scale, then switches off.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cAdditionalPaint : Behaviour
{
    public const float GROWTH = 1.25f;

    public Transform? m_TargetCollider;
    public Transform? m_DoodleBrush;
    /// <summary>The splat's own brush child (has a mesh renderer).</summary>
    public Transform? m_BrushTransform;
    public float m_fMaxTime;
    public float m_fTimer;
    public Vector3 m_CurrentScale, m_TargetScale;
    /// <summary>The marker the splat paints and takes pixels for.</summary>
    public cPlayerSphere? m_Player;
    [NotCloned] private readonly MaterialPropertyBlock m_Block = new();

    protected override void Awake() => m_fMaxTime = Core.Settings.m_TimeToReleaseAdditionalPaint;

    /// <summary>Binds the splat to its marker's trigger and brush, painting in <paramref name="colour"/> (the marker's current colour).</summary>
    public void Initialise(Transform targetCollider, Transform doodleBrush, cPlayerSphere player, Color colour)
    {
        m_TargetCollider = targetCollider;
        m_DoodleBrush = doodleBrush;
        m_Player = player;
        var trigger = GetComponentInChildren<cPlayerCollectCollider>(true);
        if (trigger != null) trigger.m_Player = player;
        var renderer = m_BrushTransform != null ? m_BrushTransform.GetComponent<MeshRenderer>() : null;
        if (renderer == null) return;
        renderer.GetPropertyBlock(m_Block);
        m_Block.SetColor("_Color", colour);
        renderer.SetPropertyBlock(m_Block);
    }

    /// <summary>Drops the splat where the marker's trigger is, its brush matching the marker's.</summary>
    public void Place()
    {
        if (m_TargetCollider == null || m_DoodleBrush == null) return;
        m_fTimer = 0f;
        Transform.Position = m_TargetCollider.Position;
        Transform.LocalScale = m_TargetCollider.LossyScale;
        if (m_BrushTransform != null)
        {
            var brush = m_DoodleBrush.LocalScale;
            var trigger = m_TargetCollider.LocalScale;
            m_BrushTransform.LocalScale = new Vector3(brush.X / trigger.X, 1f, brush.Z / trigger.Z);
        }
        m_CurrentScale = Transform.LocalScale;
        m_TargetScale = m_CurrentScale * GROWTH;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        m_fTimer += Time.DeltaTime;
        float t = m_fMaxTime > 0f ? Math.Clamp(m_fTimer / m_fMaxTime, 0f, 1f) : 1f;
        Transform.LocalScale = m_CurrentScale + (m_TargetScale - m_CurrentScale) * t;
        if (m_fTimer > m_fMaxTime) GameObject.SetActive(false);
    }
}
