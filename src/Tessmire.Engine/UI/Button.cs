// A selectable that calls its listeners when pressed and released over it while interactable.
namespace Tessmire.Engine.UI;

public sealed class Button : Selectable
{
    public UiEvent OnClick = new();

    public override void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke(this);
    }
}
