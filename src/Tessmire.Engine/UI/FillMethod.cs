// How a filled image reveals itself as its fill amount grows.
namespace Tessmire.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }
