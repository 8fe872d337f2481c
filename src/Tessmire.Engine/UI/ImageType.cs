// How an image spreads its sprite over its rectangle.
namespace Tessmire.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
