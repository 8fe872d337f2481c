// Keeps the wheel camera drawing into a texture the size of the title page's wheel window, which
// the window shows as an image: the models then sit inside the panel like any other piece of it,
// cut off at its edges and under its edge fades, never over the page around it. The camera is off
// while the window is not shown (in a round the page is hidden, and so must the wheel be). The
// camera stands back so the centre model fills the window as the portrait fills its square.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cWheelViewport : Behaviour
{
    /// <summary>Texture pixels per window pixel: drawn larger and filtered down, so the models' edges come out smooth.</summary>
    public const int SUPERSAMPLE = 2;
    private const int MAX_TEXTURE_SIDE = 2048;

    public Camera? m_Camera;
    public RectTransform? m_View;
    public RawImage? m_Image;
    /// <summary>Share of the window's shorter side the centre model's largest side takes.</summary>
    public float m_CentreFill = 0.8f;
    public float m_ModelSize = MarkerTemplates.WHEEL_SIZE;
    [NotCloned] private RenderTexture? m_Texture;

    /// <summary>The texture the camera draws the wheel into; null until the window first shows.</summary>
    public RenderTexture? Texture => m_Texture;

    protected override void LateUpdate()
    {
        if (m_Camera == null) return;
        bool shown = m_View != null && m_View.GameObject.ActiveInHierarchy && Screen.Width > 0 && Screen.Height > 0;
        if (m_Camera.Enabled != shown) m_Camera.Enabled = shown;
        if (!shown) return;
        var r = m_View!.GetWorldRect();
        if (r.Width < 1f || r.Height < 1f) return;
        FitTexture(r);
        float halfHeight = MathF.Tan(m_Camera.FieldOfView * MathF.PI / 360f);
        float aspect = r.Width / r.Height;
        float distance = m_ModelSize / (2f * halfHeight * MathF.Min(1f, aspect) * m_CentreFill);
        var t = m_Camera.Transform;
        var p = t.LocalPosition;
        if (p.Z != -distance) t.LocalPosition = new Vector3(p.X, p.Y, -distance);
    }

    // A new texture only when the window's size in pixels changes (a resize), never per frame.
    private void FitTexture(Rect r)
    {
        int w = Math.Clamp((int)MathF.Round(r.Width) * SUPERSAMPLE, 1, MAX_TEXTURE_SIDE);
        int h = Math.Clamp((int)MathF.Round(r.Height) * SUPERSAMPLE, 1, MAX_TEXTURE_SIDE);
        if (m_Texture != null && !m_Texture.IsReleased && m_Texture.Width == w && m_Texture.Height == h) return;
        m_Texture?.Release();
        m_Texture = new RenderTexture(w, h, 24, RenderTextureFormat.ARGB32, "MarkerWheel");
        m_Camera!.TargetTexture = m_Texture;
        m_Camera.Viewport = Rect.Unit;
        if (m_Image != null) m_Image.Texture = m_Texture;
    }

    /// <summary>Where a screen point falls in the camera's texture, for pointer rays.</summary>
    public Vector2 ToTexturePixel(Vector2 screen)
    {
        if (m_View == null || m_Texture == null) return screen;
        var r = m_View.GetWorldRect();
        return new Vector2((screen.X - r.X) * m_Texture.Width / r.Width, (screen.Y - r.Y) * m_Texture.Height / r.Height);
    }

    protected override void OnDestroy()
    {
        m_Texture?.Release();
        m_Texture = null;
    }
}
