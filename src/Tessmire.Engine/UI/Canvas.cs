// The root of a UI tree drawn over the screen. Layout happens in canvas units; the scale factor
// maps them to pixels so the same layout fills any window. With scale-with-screen, the factor
// blends the width and height ratios to the reference resolution in log space, as the match
// factor says (0 = follow width, 1 = follow height). Canvas space: origin bottom-left.
using System.Numerics;

namespace Tessmire.Engine.UI;

public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution = new(1920, 1080);
    /// <summary>0 follows the width ratio, 1 the height ratio, in between a log-space blend.</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>When false the canvas uses <see cref="ConstantScaleFactor"/>.</summary>
    public bool ScaleWithScreenSize = true;
    public float ConstantScaleFactor = 1f;
    /// <summary>Canvases draw and take pointer events in ascending order; higher is on top.</summary>
    public int SortingOrder;

    [NotCloned] internal int RegistrationIndex;

    public float ScaleFactor => ComputeScaleFactor(Screen.Width, Screen.Height);

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (!ScaleWithScreenSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float lw = MathF.Log2(screenWidth / ReferenceResolution.X);
        float lh = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>The canvas's own rectangle in canvas units (the whole screen).</summary>
    public Rect CanvasRect { get { float s = ScaleFactor; return new Rect(0, 0, Screen.Width / s, Screen.Height / s); } }

    /// <summary>The rectangle of the whole canvas (the screen) in canvas units.</summary>
    public Vector2 Size { get { var r = CanvasRect; return new Vector2(r.Width, r.Height); } }

    /// <summary>True when no canvas sits above this one: only root canvases are drawn on their own.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    protected override void OnEnable() => World.GetSystem<EventSystem>().RegisterCanvas(this);
    protected override void OnDisable() => World.GetSystem<EventSystem>().UnregisterCanvas(this);
}
