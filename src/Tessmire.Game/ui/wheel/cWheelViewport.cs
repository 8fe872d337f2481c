// Keeps the wheel camera's viewport on the title page's wheel rectangle, and the camera off while
// that rectangle is not shown (in a round the page is hidden, and so must the wheel be). A narrow
// rectangle (a tall window) moves the camera back so the whole row still fits across it.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cWheelViewport : Behaviour
{
    public Camera? m_Camera;
    public RectTransform? m_View;
    /// <summary>The camera's distance in front of the row when the rectangle is wide enough.</summary>
    public float m_NearDistance = 4f;
    /// <summary>Half the width that must stay in view: the centre model whole, its neighbours peeking in at the edges.</summary>
    public float m_HalfRowWidth = 2.2f;

    protected override void LateUpdate()
    {
        if (m_Camera == null) return;
        bool shown = m_View != null && m_View.GameObject.ActiveInHierarchy && Screen.Width > 0 && Screen.Height > 0;
        if (m_Camera.Enabled != shown) m_Camera.Enabled = shown;
        if (!shown) return;
        var r = m_View!.GetWorldRect();
        m_Camera.Viewport = new Rect(r.X / Screen.Width, r.Y / Screen.Height, r.Width / Screen.Width, r.Height / Screen.Height);
        float halfHeight = MathF.Tan(m_Camera.FieldOfView * MathF.PI / 360f);
        float aspect = r.Height > 0 ? r.Width / r.Height : 1f;
        float distance = MathF.Max(m_NearDistance, m_HalfRowWidth / (aspect * halfHeight));
        var t = m_Camera.Transform;
        var p = t.LocalPosition;
        if (p.Z != -distance) t.LocalPosition = new Vector3(p.X, p.Y, -distance);
    }
}
