// Something a canvas draws: a colour, whether the pointer can hit it, and a tint that
// selectables fade towards (kept apart from Color so game code and button states do not fight).
namespace Tessmire.Engine.UI;

public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    /// <summary>The pointer can hit this graphic; hits go to the nearest pointer handler above it.</summary>
    public bool RaycastTarget = true;
    [NotCloned] private RectTransform? m_Rect;

    /// <summary>Multiplied into Color when drawing; buttons drive it from their state colours.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (m_Rect is null || m_Rect.IsDestroyed) m_Rect = RectTransform.Of(GameObject);
            return m_Rect;
        }
    }

    /// <summary>The colour to draw: Color × Tint, with the canvas groups' alpha applied.</summary>
    public Color GetDrawColor()
    {
        var c = Color * Tint;
        c.A *= CanvasGroup.EffectiveAlpha(GameObject);
        return c;
    }

    /// <summary>Whether a pointer at <paramref name="screenPoint"/> hits this graphic.</summary>
    public virtual bool Raycast(System.Numerics.Vector2 screenPoint) => RectTransform.Contains(screenPoint);
}
