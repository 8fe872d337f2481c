// Pointer callbacks for components under a canvas. The event system sends them to the nearest
// handler at or above the topmost raycast target; implement only the calls you need.
namespace Tessmire.Engine.UI;

public interface IPointerHandler
{
    void OnPointerEnter(PointerEventData e) { }
    void OnPointerExit(PointerEventData e) { }
    void OnPointerDown(PointerEventData e) { }
    void OnPointerUp(PointerEventData e) { }
    /// <summary>Press and release over the same handler.</summary>
    void OnPointerClick(PointerEventData e) { }
    /// <summary>The pointer moved while this handler holds the press.</summary>
    void OnDrag(PointerEventData e) { }
}
