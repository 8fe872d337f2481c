// Keeps the wheel camera's viewport on the title page's wheel rectangle, and the camera off while
// that rectangle is not shown (in a round the page is hidden, and so must the wheel be).
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cWheelViewport : Behaviour
{
    public Camera? m_Camera;
    public RectTransform? m_View;

    protected override void LateUpdate()
    {
        if (m_Camera == null) return;
        bool shown = m_View != null && m_View.GameObject.ActiveInHierarchy && Screen.Width > 0 && Screen.Height > 0;
        if (m_Camera.Enabled != shown) m_Camera.Enabled = shown;
        if (!shown) return;
        var r = m_View!.GetWorldRect();
        m_Camera.Viewport = new Rect(r.X / Screen.Width, r.Y / Screen.Height, r.Width / Screen.Width, r.Height / Screen.Height);
    }
}
