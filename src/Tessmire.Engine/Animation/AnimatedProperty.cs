// What a track animates on its target object.
namespace Tessmire.Engine.Animation;

public enum AnimatedProperty
{
    /// <summary>X: the CanvasGroup's alpha (a group is added to the target when missing).</summary>
    CanvasGroupAlpha,
    /// <summary>X, Y: added to the RectTransform's anchored position as it was when first bound.</summary>
    AnchoredPositionOffset,
    /// <summary>X, Y, Z: the Transform's local scale.</summary>
    LocalScale,
    /// <summary>RGBA: the first Graphic's colour.</summary>
    GraphicColor,
    /// <summary>X above 0.5 activates the target, otherwise deactivates it.</summary>
    ObjectActive,
}
