// The layout of a UI object inside its parent's rectangle. Anchors are fractions of the parent
// rectangle; the pivot is the fraction of this rectangle that sits at the anchored position
// (measured from the anchors' reference point) and around which the Transform's local scale
// applies. Sizes and positions are canvas units; GetWorldRect maps them to screen pixels through
// the parent chain and the canvas scale factor (origin bottom-left, like touches).
using System.Numerics;

namespace Tessmire.Engine.UI;

public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The Transform's local scale (x, y used by layout).</summary>
    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    /// <summary>The rectangle, relative to the pivot, in canvas units (before any scaling).</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out var local, out _, out _);
            return local;
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set { var d = value - OffsetMin; SizeDelta -= d; AnchoredPosition += d * (Vector2.One - Pivot); }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set { var d = value - OffsetMax; SizeDelta += d; AnchoredPosition += d * Pivot; }
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero; SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent, with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = pivot ?? anchor;
        SizeDelta = size; AnchoredPosition = position;
        return this;
    }

    /// <summary>The rectangle in screen pixels after canvas scaling, including every parent.</summary>
    public Rect GetWorldRect()
    {
        Resolve(out var local, out var origin, out var scale);
        return new Rect(origin.X + local.X * scale.X, origin.Y + local.Y * scale.Y, local.Width * scale.X, local.Height * scale.Y);
    }

    /// <summary>
    /// The local rectangle (canvas units) and the map to screen pixels: screen = origin + p * scale.
    /// Drawing uses it to place text lines and to scale radii and outlines.
    /// </summary>
    public void GetScreenMapping(out Rect local, out Vector2 origin, out Vector2 scale) => Resolve(out local, out origin, out scale);

    public bool Contains(Vector2 screenPoint) => GetWorldRect().Contains(screenPoint);

    /// <summary>Screen pixels to this rectangle's local canvas units (the same frame as <see cref="Rect"/>).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Resolve(out _, out var origin, out var scale);
        return new Vector2(Div(screenPoint.X - origin.X, scale.X), Div(screenPoint.Y - origin.Y, scale.Y));
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    /// <summary>The attached rect transform, added when missing.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>
    /// Local rectangle in this object's frame plus the map from that frame to screen pixels:
    /// screen = origin + p * scale. A root canvas spans the screen; an object with no canvas
    /// above it lays out against the screen at scale 1.
    /// </summary>
    internal void Resolve(out Rect local, out Vector2 origin, out Vector2 scale)
    {
        var go = GameObject;
        var canvas = FindCanvasOn(go);
        if (canvas != null && canvas.IsRootCanvas)
        {
            float s = canvas.ScaleFactor;
            local = new Rect(0, 0, Screen.Width / s, Screen.Height / s);
            origin = Vector2.Zero;
            scale = new Vector2(s, s);
            return;
        }

        Rect parentRect; Vector2 parentOrigin, parentScale;
        var parentRt = FindParentRect(Transform.Parent);
        if (parentRt != null) parentRt.Resolve(out parentRect, out parentOrigin, out parentScale);
        else { parentRect = new Rect(0, 0, Screen.Width, Screen.Height); parentOrigin = Vector2.Zero; parentScale = Vector2.One; }

        // Anchor rectangle inside the parent, in the parent's frame.
        float ax0 = parentRect.X + parentRect.Width * AnchorMin.X, ax1 = parentRect.X + parentRect.Width * AnchorMax.X;
        float ay0 = parentRect.Y + parentRect.Height * AnchorMin.Y, ay1 = parentRect.Y + parentRect.Height * AnchorMax.Y;
        float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;

        // Scaling about the pivot: p_parent = P + (p_local - P) * s, so origin shifts by P * (1 - s).
        var ls = Transform.LocalScale;
        local = new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
        origin = new Vector2(parentOrigin.X + (px * (1 - ls.X)) * parentScale.X, parentOrigin.Y + (py * (1 - ls.Y)) * parentScale.Y);
        scale = new Vector2(parentScale.X * ls.X, parentScale.Y * ls.Y);
    }

    private static RectTransform? FindParentRect(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var cs = t.GameObject.Components;
            for (int i = 0; i < cs.Count; i++) if (cs[i] is RectTransform rt && !rt.IsDestroyed) return rt;
            // An object with a canvas but no rect transform still defines the screen rectangle.
            var c = FindCanvasOn(t.GameObject);
            if (c != null) return RectTransform.Of(t.GameObject);
        }
        return null;
    }

    internal static Canvas? FindCanvasOn(GameObject go)
    {
        var cs = go.Components;
        for (int i = 0; i < cs.Count; i++) if (cs[i] is Canvas c && !c.IsDestroyed) return c;
        return null;
    }
}
