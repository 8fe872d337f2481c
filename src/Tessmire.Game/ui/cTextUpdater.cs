// A live label that pages refresh and other code sets by identifier.
using Tessmire.Engine;

namespace Tessmire;

public class cTextUpdater : Behaviour
{
    public enum eText
    {
        NOT_SET = 0,
        HAPTICS_TOGGLE = 1,
        SOUND_TOGGLE = 2,
        COUNT = 3,
    }

    public eText m_TextType = eText.NOT_SET;
    public string m_Text = "";

    public void UpdateText(string text) => m_Text = text;
}
