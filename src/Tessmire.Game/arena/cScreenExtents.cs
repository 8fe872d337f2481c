// Projects two pairs of screen markers (UI rectangles) onto the table: each result is the
// ground point (x, z) under the marker's centre, or the screen point when no ground is hit.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cScreenExtents : Behaviour
{
    public RectTransform? m_TopLeftRect;
    public RectTransform? m_BottomRightRect;
    public Vector2 m_TopLeft;
    public Vector2 m_BottomRight;
    public RectTransform? m_TopLeftSpawnRect;
    public RectTransform? m_BottomRightSpawnRect;
    public Vector2 m_TopLeftSpawn;
    public Vector2 m_BottomRightSpawn;

    protected override void Awake() => Core.ScreenExtents = this;

    protected override void Start()
    {
        m_TopLeft = Project(m_TopLeftRect, m_TopLeft);
        m_BottomRight = Project(m_BottomRightRect, m_BottomRight);
        m_TopLeftSpawn = Project(m_TopLeftSpawnRect, m_TopLeftSpawn);
        m_BottomRightSpawn = Project(m_BottomRightSpawnRect, m_BottomRightSpawn);
    }

    private static Vector2 Project(RectTransform? rect, Vector2 fallback)
    {
        if (rect == null) return fallback;
        // UI rectangles are laid out in screen pixels, so their centre is the screen point.
        var r = rect.GetWorldRect();
        var screen = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var result = screen;
        var cam = Camera.Main;
        if (cam != null && Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, 1 << (int)eLayer.PLANE))
            result = new Vector2(hit.Point.X, hit.Point.Z);
        return result;
    }
}
