// Base of the controls the pointer drives. Tracks hover and press from the event system and tints
// its target graphic with the state colours. A control is interactable only when its own flag
// and every canvas group above it allow it.
namespace Tessmire.Engine.UI;

public abstract class Selectable : Behaviour, IPointerHandler
{
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public ColorBlock Colors = ColorBlock.Default;
    /// <summary>When false the target graphic's tint is left alone.</summary>
    public bool UseColorTint = true;

    [NotCloned] protected bool m_Hovered;
    [NotCloned] protected bool m_Pressed;
    [NotCloned] private Color m_TintFrom = Color.White;
    [NotCloned] private Color m_TintTo = Color.White;
    [NotCloned] private float m_TintT = 1f;
    [NotCloned] private bool m_TintStarted;

    public bool IsHovered => m_Hovered;
    public bool IsPressed => m_Pressed;

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled :
        m_Pressed && m_Hovered ? SelectionState.Pressed :
        m_Hovered ? SelectionState.Highlighted : SelectionState.Normal;

    public Color StateColor(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Colors.HighlightedColor,
        SelectionState.Pressed => Colors.PressedColor,
        SelectionState.Disabled => Colors.DisabledColor,
        _ => Colors.NormalColor,
    };

    protected override void Awake()
    {
        if (TargetGraphic is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() { ApplyTint(true); }

    protected override void OnDisable()
    {
        m_Hovered = false; m_Pressed = false;
        if (TargetGraphic && UseColorTint) TargetGraphic!.Tint = Colors.NormalColor;
    }

    protected override void Update() { ApplyTint(false); }

    private void ApplyTint(bool instant)
    {
        if (!UseColorTint || !TargetGraphic) return;
        var target = StateColor(CurrentState);
        if (!m_TintStarted || instant || Colors.FadeDuration <= 0)
        {
            m_TintStarted = true;
            m_TintFrom = m_TintTo = target; m_TintT = 1f;
            TargetGraphic!.Tint = target;
            return;
        }
        if (target != m_TintTo) { m_TintFrom = TargetGraphic!.Tint; m_TintTo = target; m_TintT = 0f; }
        if (m_TintT < 1f)
        {
            m_TintT = MathF.Min(1f, m_TintT + Time.UnscaledDeltaTime / Colors.FadeDuration);
            TargetGraphic!.Tint = Color.Lerp(m_TintFrom, m_TintTo, m_TintT);
        }
    }

    public virtual void OnPointerEnter(PointerEventData e) { m_Hovered = true; }
    public virtual void OnPointerExit(PointerEventData e) { m_Hovered = false; }
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) m_Pressed = true; }
    public virtual void OnPointerUp(PointerEventData e) { m_Pressed = false; }
    public virtual void OnPointerClick(PointerEventData e) { }
    public virtual void OnDrag(PointerEventData e) { }

    /// <summary>Called by the event system when another object takes the focus.</summary>
    public virtual void OnDeselect() { }
}
