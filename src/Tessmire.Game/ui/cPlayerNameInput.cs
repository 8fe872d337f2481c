// The player's name on the title page. The field takes keys only while it has focus (a press on
// it gives focus; Enter, Escape or a press elsewhere takes it away). Every change names the
// human's marker and is stored under "_playerName" (flushed with the other title choices when a
// round starts); an empty field names the marker "Player" and leaves the stored name alone.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cPlayerNameInput : Behaviour
{
    public const string DEFAULT_NAME = "Player";
    /// <summary>Long enough for a real name, short enough for the score board's row.</summary>
    public const int NAME_CHARACTER_LIMIT = 14;

    public InputField? m_MainInputField;
    public Text? m_TextInput;
    [NotCloned] private Action<string>? m_OnValueChanged;

    protected override void Start()
    {
        m_MainInputField ??= GetComponent<InputField>();
        if (m_MainInputField == null) { Log.Warning("The name field is missing: the player keeps the name " + DEFAULT_NAME + ".", this); return; }
        m_TextInput ??= m_MainInputField.TextComponent;
        m_OnValueChanged ??= OnValueChanged;
        m_MainInputField.OnValueChanged.AddListener(m_OnValueChanged);
        var stored = Prefs.GetString(Core.PREFS_KEY_PLAYER_NAME, "");
        if (stored.Length > 0) m_MainInputField.Text = stored;
    }

    // The field is one line that scrolls sideways rather than wrapping onto a second one.
    protected override void OnEnable()
    {
        if (m_TextInput != null) m_TextInput.Overflow = TextOverflow.Overflow;
    }

    public void OnValueChanged(string text)
    {
        var human = Core.Registry.PlayerCollision;
        if (text.Length == 0)
        {
            if (human != null) human.m_PlayerName = DEFAULT_NAME;
            return;
        }
        if (human != null) human.m_PlayerName = text;
        Prefs.SetString(Core.PREFS_KEY_PLAYER_NAME, text);
    }
}
