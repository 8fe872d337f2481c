// Where a UI element sits in its parent, in one value: anchors, pivot, size and offset.
using System.Numerics;
using Tessmire.Engine.UI;

namespace Tessmire;

public readonly struct UiRect
{
    public Vector2 AnchorMin { get; init; }
    public Vector2 AnchorMax { get; init; }
    public Vector2 Pivot { get; init; }
    public Vector2 Position { get; init; }
    /// <summary>Size for point anchors; for stretched anchors, the amount added to the stretched size.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Anchored at one point of the parent (0..1 each axis), pivot at the same point unless given.</summary>
    public static UiRect At(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null) =>
        new() { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot ?? anchor, Size = size, Position = position };

    public static UiRect Center(float width, float height, float x = 0, float y = 0) =>
        At(new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(x, y));

    /// <summary>Fills the parent, inset on every side.</summary>
    public static UiRect Fill(float inset = 0) =>
        new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 0.5f), Size = new Vector2(-2 * inset, -2 * inset) };

    /// <summary>A full-width strip along the top (or bottom) edge of the parent.</summary>
    public static UiRect TopStrip(float height, float inset = 0) =>
        new() { AnchorMin = new Vector2(0, 1), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1), Size = new Vector2(-2 * inset, height), Position = new Vector2(0, -inset) };

    public static UiRect BottomStrip(float height, float inset = 0) =>
        new() { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(-2 * inset, height), Position = new Vector2(0, inset) };

    public UiRect Offset(float x, float y) => this with { Position = Position + new Vector2(x, y) };

    public RectTransform ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = AnchorMin; rt.AnchorMax = AnchorMax; rt.Pivot = Pivot;
        rt.SizeDelta = Size; rt.AnchoredPosition = Position;
        return rt;
    }
}
