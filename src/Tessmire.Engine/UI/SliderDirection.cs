// Which way a slider's value grows.
namespace Tessmire.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
