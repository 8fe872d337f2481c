// The pointer as the event system saw it this frame; one instance is reused for every event.
using System.Numerics;

namespace Tessmire.Engine.UI;

public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object that took the press (the handler's object), if any.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The topmost raycast target under the pointer, if any.</summary>
    public Graphic? Hovered { get; internal set; }
    public bool Dragging { get; internal set; }
}
