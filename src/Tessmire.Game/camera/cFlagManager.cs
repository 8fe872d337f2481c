// Holds the flag sprites. Nothing in a round draws from it yet; the bag is ready for whoever does.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cFlagManager : Behaviour
{
    public Sprite[] m_AllFlags = Array.Empty<Sprite>();
    [NotCloned] public cShuffleBag<Sprite> m_RandomFlag = new();

    protected override void Awake() => Core.FlagManager = this;
}
