// Picks opponent names; the name list and its cycle come with the AI feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cRandomNames : Behaviour
{
    protected override void Awake() => Core.RandomNames = this;

    public string GetName() => "Player";
}
