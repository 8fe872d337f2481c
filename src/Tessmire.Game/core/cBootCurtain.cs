// The boot scene's curtain: an opaque cover whose alpha the start-up object fades out.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cBootCurtain : Behaviour
{
    public float Alpha = 1f;
}
