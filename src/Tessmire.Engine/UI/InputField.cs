// A one-line text box. A press focuses it; while focused it takes typed characters from the input
// state and the editing keys (Backspace, Delete, Left, Right, Home, End); Enter, Escape or a press
// elsewhere ends the edit. The text is shown through a Text child with rich text switched off,
// and the placeholder graphic shows while the text is empty.
namespace Tessmire.Engine.UI;

/// <summary>
/// Keeps the edited string, caret and focus, and copies them to the Text child and placeholder
/// through Refresh. ActivateInputField starts an edit and makes this field the event system's
/// selection; when the selection moves on, OnDeselect ends the edit. While focused, Update applies
/// typed characters first and editing keys second. Assigned text is filtered and cut in SetText,
/// whereas typing changes m_Text directly and checks each character itself.
/// </summary>
public sealed class InputField : Selectable
{
    private string m_Text = "";
    /// <summary>Maximum number of characters; 0 for no limit.</summary>
    public int CharacterLimit;
    public Text? TextComponent;
    public Graphic? Placeholder;
    public UiEvent<string> OnValueChanged = new();
    public UiEvent<string> OnEndEdit = new();
    /// <summary>Caret blink period in seconds (unscaled).</summary>
    public float CaretBlinkRate = 1.06f;

    [NotCloned] private int m_Caret;
    [NotCloned] private bool m_Focused;
    [NotCloned] private float m_BlinkStart;

    public bool IsFocused => m_Focused;
    /// <summary>
    /// The caret is a gap between characters, so "abc" allows 0 to 3.
    /// </summary>
    public int CaretPosition { get => m_Caret; set => m_Caret = Math.Clamp(value, 0, m_Text.Length); }

    public string Text
    {
        get => m_Text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        value = Sanitize(value);
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        // Equal text raises no event, but the child is still refreshed.
        if (value == m_Text) { Refresh(); return; }
        m_Text = value;
        // A shorter text pulls the caret back: from 5 to 3 for "abc".
        m_Caret = Math.Clamp(m_Caret, 0, m_Text.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(m_Text, this);
    }

    private static string Sanitize(string s)
    {
        // Allocates only once a control character is found; "a\nb" becomes "ab".
        foreach (char c in s)
            if (char.IsControl(c))
            {
                var sb = new System.Text.StringBuilder(s.Length);
                foreach (char ch in s) if (!char.IsControl(ch)) sb.Append(ch);
                return sb.ToString();
            }
        return s;
    }

    protected override void Awake() { base.Awake(); Refresh(); }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        m_Focused = true;
        m_Caret = m_Text.Length;
        m_BlinkStart = Time.UnscaledTime;
        World.GetSystem<EventSystem>().SetSelected(this);
        Refresh();
    }

    public void DeactivateInputField()
    {
        // Makes ending idempotent: Enter leaves the field selected, so a later OnDeselect gets
        // here again and must not raise OnEndEdit twice.
        if (!m_Focused) return;
        m_Focused = false;
        Refresh();
        OnEndEdit.Invoke(m_Text, this);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // A press on a focused field is skipped because activating would move the caret to the
        // end.
        if (IsInteractable() && !m_Focused) ActivateInputField();
    }

    public override void OnDeselect() => DeactivateInputField();

    protected override void OnDisable() { base.OnDisable(); DeactivateInputField(); }

    protected override void Update()
    {
        base.Update();
        if (!m_Focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        bool changed = false;
        int caretBefore = m_Caret;
        var typed = Input.InputString;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '\b') { changed |= Backspace(); continue; }
            if (c == '\n' || c == '\r') { DeactivateInputField(); return; }
            if (char.IsControl(c)) continue;
            // Skips rather than stops, so a backspace or line break later in the same input still
            // counts.
            if (CharacterLimit > 0 && m_Text.Length >= CharacterLimit) continue;
            m_Text = m_Text.Insert(m_Caret, c.ToString());
            m_Caret++;
            changed = true;
        }
        if (Input.GetKeyDown(Key.Backspace)) changed |= Backspace();
        if (Input.GetKeyDown(Key.Delete) && m_Caret < m_Text.Length) { m_Text = m_Text.Remove(m_Caret, 1); changed = true; }
        if (Input.GetKeyDown(Key.Left)) m_Caret = Math.Max(0, m_Caret - 1);
        if (Input.GetKeyDown(Key.Right)) m_Caret = Math.Min(m_Text.Length, m_Caret + 1);
        if (Input.GetKeyDown(Key.Home)) m_Caret = 0;
        if (Input.GetKeyDown(Key.End)) m_Caret = m_Text.Length;
        // Restarting the blink keeps the caret visible right after an edit or move.
        if (changed || m_Caret != caretBefore) m_BlinkStart = Time.UnscaledTime;
        // Listeners get the final value before OnEndEdit.
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) { Refresh(); if (changed) OnValueChanged.Invoke(m_Text, this); DeactivateInputField(); return; }
        Refresh();
        if (changed) OnValueChanged.Invoke(m_Text, this);
    }

    private bool Backspace()
    {
        // Returns whether text was removed; "abc" with the caret at 2 becomes "ac" with the caret
        // at 1.
        if (m_Caret == 0) return false;
        m_Text = m_Text.Remove(m_Caret - 1, 1);
        m_Caret--;
        return true;
    }

    /// <summary>Whether the caret is in the visible half of its blink.</summary>
    public bool CaretVisible => m_Focused && (CaretBlinkRate <= 0 || ((Time.UnscaledTime - m_BlinkStart) % CaretBlinkRate) < CaretBlinkRate * 0.5f);

    private void Refresh()
    {
        if (TextComponent)
        {
            TextComponent!.RichText = false;
            // Strings are immutable, so a reference check is enough to notice an edit without
            // comparing characters.
            if (!ReferenceEquals(TextComponent.Value, m_Text)) TextComponent.Value = m_Text;
            // Update calls this each focused frame, which makes the caret blink; -1 stands for no
            // caret.
            TextComponent.CaretIndex = CaretVisible ? m_Caret : -1;
        }
        if (Placeholder) Placeholder!.Enabled = m_Text.Length == 0;
    }
}
