// A value between MinValue and MaxValue shown by a fill rectangle and a handle, set by pressing
// or dragging along the slider. The fill stretches from the start edge to the value by its
// anchors; the handle's anchors sit at the value.
using System.Numerics;

namespace Tessmire.Engine.UI;

/// <summary>
/// Keeps one number within its bounds and mirrors it in the anchors of the fill and handle. A press
/// or drag goes through SetFromPointer to NormalizedValue, then Value and Set, which normalizes,
/// stores, redraws and notifies. The bounds and direction are plain fields, so after changing them
/// call UpdateVisuals to move the anchors.
/// </summary>
public sealed class Slider : Selectable
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public UiEvent<float> OnValueChanged = new();
    /// <summary>
    /// Holds the last stored value, which later changes to the bounds don't touch; read it through
    /// Value.
    /// </summary>
    private float m_Value;

    public float Value
    {
        get => Normalize(m_Value);
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of a division by zero. Swapped bounds work too: from 10 to
        // 0, a value of 2.5 gives -7.5 / -10 = 0.75.
        get => MathF.Abs(MaxValue - MinValue) < 1e-12f ? 0f : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Normalize(float v)
    {
        // Sorted because Math.Clamp throws when its minimum exceeds its maximum.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        // Clamp would let NaN through, and NaN never equals itself, so Set would see a change
        // every time.
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        float v = Normalize(value);
        // An unchanged value notifies nobody but still redraws, as the bounds or direction may
        // have changed.
        if (v == m_Value && v == Value) { UpdateVisuals(); return; }
        m_Value = v;
        UpdateVisuals();
        // Runs last, so listeners see the new value and anchors already in place.
        if (notify) OnValueChanged.Invoke(v, this);
    }

    /// <summary>
    /// Brings the starting value into bounds without notifying: with MinValue 1, a stored 0 becomes
    /// 1.
    /// </summary>
    protected override void Awake() { base.Awake(); m_Value = Normalize(m_Value); UpdateVisuals(); }

    /// <summary>Moves the fill and handle anchors to the current value.</summary>
    public void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect)
        {
            var f = FillRect!;
            // At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed. The other axis
            // keeps its anchors.
            if (!vertical) { f.AnchorMin = new Vector2(reverse ? 1 - t : 0, f.AnchorMin.Y); f.AnchorMax = new Vector2(reverse ? 1 : t, f.AnchorMax.Y); }
            else { f.AnchorMin = new Vector2(f.AnchorMin.X, reverse ? 1 - t : 0); f.AnchorMax = new Vector2(f.AnchorMax.X, reverse ? 1 : t); }
        }
        if (HandleRect)
        {
            var h = HandleRect!;
            float p = reverse ? 1 - t : t;
            if (!vertical) { h.AnchorMin = new Vector2(p, h.AnchorMin.Y); h.AnchorMax = new Vector2(p, h.AnchorMax.Y); }
            else { h.AnchorMin = new Vector2(h.AnchorMin.X, p); h.AnchorMax = new Vector2(h.AnchorMax.X, p); }
        }
    }

    /// <summary>The rectangle a pointer position is measured against.</summary>
    private RectTransform DragArea()
    {
        // Prefers the handle's parent, then the fill's, since their anchors are placed within that
        // parent.
        var area = HandleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                   ?? FillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        return area ?? RectTransform.Of(GameObject);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var r = DragArea().GetWorldRect();
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // With r.X 100 and width 200, a pointer at 150 gives 0.25. A zero-sized area skips the
        // division.
        float t = vertical ? (r.Height != 0 ? (screen.Y - r.Y) / r.Height : 0) : (r.Width != 0 ? (screen.X - r.X) / r.Width : 0);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = reverse ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        // The base call sets m_Pressed, which OnDrag relies on.
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public override void OnDrag(PointerEventData e)
    {
        // Needs a press that was accepted here, and checks again so that disabling the slider
        // stops a drag midway.
        if (m_Pressed && IsInteractable()) SetFromPointer(e.Position);
    }
}
