// Whether a text wraps at its rectangle's width or runs past it.
namespace Tessmire.Engine.UI;

public enum TextOverflow { Wrap, Overflow }
