// Stands in for a button whose feature is not built yet: a press logs what it would do.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class UiPendingAction : Behaviour
{
    public string m_WouldDo = "";
    [NotCloned] private Action? m_OnClick;

    protected override void Awake()
    {
        m_OnClick ??= Pressed;
        GetComponent<Button>()?.OnClick.AddListener(m_OnClick);
    }

    public void Pressed() => Log.Info("Not built yet: " + m_WouldDo, this);
}
