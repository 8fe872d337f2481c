// The look a selectable is in.
namespace Tessmire.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
